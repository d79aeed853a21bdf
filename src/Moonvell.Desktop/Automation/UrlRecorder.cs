using Moonvell.Engine.Device;

namespace Moonvell.Desktop.Automation;

/// <summary>
/// Writes every page, e-mail link and folder the app would open to a file, one a line, and opens none, so a
/// script can check the exact links. Each line is flushed at once: a run that is stopped keeps what it had.
/// </summary>
internal sealed class UrlRecorder(string file) : IUrlOpener
{
    private readonly Lock gate = new();

    public bool Open(string url)
    {
        Append(url);
        return true;
    }

    public bool ShowFolder(string folder)
    {
        Append(folder);
        return true;
    }

    private void Append(string line)
    {
        lock (gate)
        {
            File.AppendAllText(file, line + "\n");
        }
    }
}
