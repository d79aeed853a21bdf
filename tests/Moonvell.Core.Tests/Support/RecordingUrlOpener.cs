using Moonvell.Engine.Device;

namespace Moonvell.Tests.Support;

/// <summary>Keeps every URL and folder the app asks the system to open, and opens none.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }

    public List<string> FoldersShown { get; } = [];

    public bool ShowFolder(string folder)
    {
        FoldersShown.Add(folder);
        return true;
    }
}
