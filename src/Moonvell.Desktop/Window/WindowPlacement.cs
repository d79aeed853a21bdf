namespace Moonvell.Desktop.Window;

/// <summary>A rectangle of screen pixels: a window's inside, a monitor or the part of it that windows may use.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool Contains(int x, int y) => x >= X && x < Right && y >= Y && y < Bottom;

    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var right = Math.Min(Right, other.Right);
        var bottom = Math.Min(Bottom, other.Bottom);
        return new PixelRect(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }
}

/// <summary>
/// Where the window opens: the last place and size it had, kept inside the monitor's work area; the first time,
/// the preferred portrait size made smaller until it fits there, its 9:16 shape kept.
/// </summary>
internal static class WindowPlacement
{
    public const int PreferredWidth = 540;
    public const int PreferredHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

    /// <summary>Room for the title bar the window system draws above the window's inside, and its frame below.</summary>
    public const int TitleBar = 40;
    public const int FrameBelow = 8;

    public static PixelRect First(PixelRect workArea)
    {
        var room = Room(workArea);
        var (width, height) = Fit(PreferredWidth, PreferredHeight, room);
        return new PixelRect(room.X + Math.Max(0, (room.Width - width) / 2), room.Y + Math.Max(0, (room.Height - height) / 2), width, height);
    }

    /// <summary>The remembered window, made smaller in its own shape and moved inside when the screen has changed since.</summary>
    public static PixelRect Restore(PixelRect remembered, PixelRect workArea)
    {
        var room = Room(workArea);
        var (width, height) = Fit(remembered.Width, remembered.Height, room);
        var x = Math.Clamp(remembered.X, room.X, Math.Max(room.X, room.Right - width));
        var y = Math.Clamp(remembered.Y, room.Y, Math.Max(room.Y, room.Bottom - height));
        return new PixelRect(x, y, width, height);
    }

    private static (int Width, int Height) Fit(int width, int height, PixelRect room)
    {
        var scale = Math.Min(1, Math.Min((float)room.Width / width, (float)room.Height / height));
        return (Math.Max(MinimumWidth, (int)(width * scale)), Math.Max(MinimumHeight, (int)(height * scale)));
    }

    private static PixelRect Room(PixelRect workArea) =>
        new(workArea.X, workArea.Y + TitleBar, workArea.Width, Math.Max(0, workArea.Height - TitleBar - FrameBelow));
}
