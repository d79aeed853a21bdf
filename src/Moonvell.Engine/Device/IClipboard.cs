using Moonvell.Engine.Logging;

namespace Moonvell.Engine.Device;

/// <summary>The system's clipboard, for text the user pastes elsewhere.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false if there is no clipboard to take it.</summary>
    bool SetText(string text);
}

/// <summary>For a run without a window: there is nothing to paste into, so the text is only logged as not copied.</summary>
public sealed class NoClipboard(DebugLog log) : IClipboard
{
    public bool SetText(string text)
    {
        log.LogWarning("There is no clipboard without a window; the text was not copied.");
        return false;
    }
}
