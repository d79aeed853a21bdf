using Moonvell.Catalogue;
using Moonvell.Engine.Hosting;
using Moonvell.Persistence;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>
/// A data folder with the XML manager of a small catalogue. Each <see cref="Open(int)"/> is a fresh model and
/// manager on the same folder, as after a restart.
/// </summary>
public sealed class XmlStateFiles : IDisposable
{
    private readonly List<XmlManager> opened = [];

    public TestDataFolder Temp { get; } = new();

    public static (DataManager Data, XmlManager Xml) Open(TestDataFolder temp, int storiesPerCategory = 20)
    {
        var hosts = new Hosts();
        var data = hosts.ScriptsManager.Add(new DataManager(temp.Log, SyntheticCatalog.Create(storiesPerCategory)));
        var xml = hosts.ScriptsManager.Add(new XmlManager(temp.Folder, temp.Log));
        xml.Awake(hosts);
        return (data, xml);
    }

    public (DataManager Data, XmlManager Xml) Open(int storiesPerCategory = 20)
    {
        var (data, xml) = Open(Temp, storiesPerCategory);
        opened.Add(xml);
        return (data, xml);
    }

    /// <summary>The text of a file once every save queued so far has reached the disk.</summary>
    public string Read(string name) => File.ReadAllText(Saved(name));

    public string Saved(string name)
    {
        opened.ForEach(xml => xml.Flush());
        return Temp.File(name);
    }

    public void Write(string name, string text) => File.WriteAllText(Saved(name), text);

    public void Dispose() => Temp.Dispose();
}
