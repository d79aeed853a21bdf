using Moonvell.Engine.Device;

namespace Moonvell.Tests.Support;

/// <summary>Keeps what the app copies, in order.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public List<string> Copied { get; } = [];

    public bool SetText(string text)
    {
        Copied.Add(text);
        return true;
    }
}
