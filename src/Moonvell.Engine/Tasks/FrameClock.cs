namespace Moonvell.Engine.Tasks;

/// <summary>
/// Frame time: the only time app logic may read. The frame loop advances it once per frame, so a test that
/// steps frames by a fixed amount sees exactly the time the app sees.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Seconds of frame time since the app was created.</summary>
    public double Time { get; private set; }

    /// <summary>Length of the current frame in seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Number of frames advanced so far; 0 during creation and start-up.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Starts the next frame. A negative or non-finite length counts as an empty frame.</summary>
    public void Advance(float deltaSeconds)
    {
        var delta = float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? deltaSeconds : 0f;
        DeltaTime = delta;
        Time += delta;
        FrameCount++;
    }
}
