using Moonvell.Engine.Device;
using Raylib_cs;

namespace Moonvell.Desktop.Window;

/// <summary>The desktop's clipboard through the window: what is copied can be pasted in any other program.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        Raylib.SetClipboardText(text);
        return true;
    }
}
