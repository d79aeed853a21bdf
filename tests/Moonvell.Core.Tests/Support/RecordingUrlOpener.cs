using Moonvell.Engine.Device;

namespace Moonvell.Tests.Support;

/// <summary>Keeps every URL and folder the app asks the system to open, and opens none.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = [];

    /// <summary>Answer as a desktop without a mail program does: nothing takes a mailto: link.</summary>
    public bool NoMailProgram { get; set; }

    public bool Open(string url)
    {
        Opened.Add(url);
        return !(NoMailProgram && url.StartsWith("mailto:", StringComparison.Ordinal));
    }

    public List<string> FoldersShown { get; } = [];

    public bool ShowFolder(string folder)
    {
        FoldersShown.Add(folder);
        return true;
    }
}
