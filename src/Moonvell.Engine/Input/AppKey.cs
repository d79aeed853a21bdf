namespace Moonvell.Engine.Input;

/// <summary>Keys the app understands. Editing keys go to the focused text field; the others to the screens.</summary>
public enum AppKey
{
    Back,
    PlayPause,
    Backspace,
    Delete,
    Enter,
    Left,
    Right,
    Home,
    End,
    Tab,
}
