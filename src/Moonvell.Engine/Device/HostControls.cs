namespace Moonvell.Engine.Device;

/// <summary>
/// What the app asks of the window that runs it: a frame rate, keeping the screen awake, quitting. The app
/// sets these; the desktop host reads them every frame and acts on them.
/// </summary>
public sealed class HostControls
{
    public const int DefaultFrameRate = 30;

    public int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>True while the screen must never dim or lock.</summary>
    public bool KeepScreenAwake { get; set; }

    public bool IsQuitRequested { get; private set; }

    /// <summary>Asks the host to close the app after the current frame.</summary>
    public void Quit() => IsQuitRequested = true;
}
