using System.Text;
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;
using Raylib_cs;

namespace Moonvell.Desktop.Window;

/// <summary>
/// Keys to the app: typed characters (and Ctrl+V) into the focused field, editing keys with repeat, Esc as
/// back, Space as play/pause and F as full screen when no field is taking text.
/// </summary>
internal sealed class KeyboardInput
{
    private static readonly (KeyboardKey Key, AppKey App)[] Repeating =
    [
        (KeyboardKey.Backspace, AppKey.Backspace),
        (KeyboardKey.Delete, AppKey.Delete),
        (KeyboardKey.Left, AppKey.Left),
        (KeyboardKey.Right, AppKey.Right),
    ];

    private static readonly (KeyboardKey Key, AppKey App)[] Single =
    [
        (KeyboardKey.Escape, AppKey.Back),
        (KeyboardKey.Enter, AppKey.Enter),
        (KeyboardKey.KpEnter, AppKey.Enter),
        (KeyboardKey.Tab, AppKey.Tab),
        (KeyboardKey.Home, AppKey.Home),
        (KeyboardKey.End, AppKey.End),
    ];

    private readonly StringBuilder typed = new();

    public void Read(UiCanvas canvas)
    {
        var ctrl = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        typed.Clear();
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (!ctrl && c >= 32)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        if (ctrl && Raylib.IsKeyPressed(KeyboardKey.V) && canvas.FocusedField is not null)
        {
            typed.Append(Raylib.GetClipboardText_());
        }

        if (canvas.FocusedField is null && Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            canvas.PressKey(AppKey.PlayPause);
        }
        else if (canvas.FocusedField is null && !ctrl && Raylib.IsKeyPressed(KeyboardKey.F))
        {
            // The letterbox follows the window's new size on the next frame.
            Raylib.ToggleBorderlessWindowed();
        }
        else if (typed.Length > 0)
        {
            canvas.TypeText(typed.ToString());
        }

        foreach (var (key, app) in Repeating)
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key))
            {
                canvas.PressKey(app);
            }
        }

        foreach (var (key, app) in Single)
        {
            if (Raylib.IsKeyPressed(key))
            {
                canvas.PressKey(app);
            }
        }
    }
}
