using System.Diagnostics;
using Moonvell.Engine.Logging;

namespace Moonvell.Desktop.Audio;

/// <summary>
/// Times the road from a click over silence to its first sound, step by step: the press and the lift read from
/// the window system and the frames that hand each to the app (the lift's starts the sound), then, from the
/// lift, the first sound the mixer writes (by the frame or by the feeder) and the moment the sound card takes it
/// from the ring. One line in the log per press that made a sound within <see cref="PatienceSeconds"/>; what the
/// card's own buffers add after that is measured outside the app (bench/scripts/first-sound.sh).
/// The frame loop and the feeder call it under the feeder's gate; the card only stamps the ring.
/// </summary>
internal sealed class TouchToSoundTrace(SampleRing ring)
{
    private const double PatienceSeconds = 2;

    private long pressedAt = -1;
    private long pressFrameAt = -1;
    private long liftedAt = -1;
    private long liftFrameAt = -1;
    private long mixedAt = -1;
    private string mixedBy = "";

    /// <summary>
    /// The button went down or up. A press is traced only when nothing sounds, so the first sound after it is
    /// its own.
    /// </summary>
    public void ButtonMoved(bool down, bool silentNow)
    {
        if (down && pressedAt < 0 && silentNow)
        {
            pressedAt = Stopwatch.GetTimestamp();
        }
        else if (!down && pressedAt >= 0 && liftedAt < 0)
        {
            liftedAt = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>A frame is about to hand the app a finger put down or lifted.</summary>
    public void FrameHands(bool down)
    {
        if (down && pressedAt >= 0 && pressFrameAt < 0)
        {
            pressFrameAt = Stopwatch.GetTimestamp();
        }
        else if (!down && liftedAt >= 0 && liftFrameAt < 0)
        {
            liftFrameAt = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>The mixer wrote this block; <paramref name="ringIndex"/> is where its first sample lands in the ring.</summary>
    public void Wrote(ReadOnlySpan<float> block, long ringIndex)
    {
        if (liftedAt < 0 || mixedAt >= 0 || block.IndexOfAnyExcept(0f) is not (>= 0 and var first))
        {
            return;
        }

        mixedAt = Stopwatch.GetTimestamp();
        mixedBy = Thread.CurrentThread.Name ?? "the frame loop";
        ring.StampWhenRead(ringIndex + first);
    }

    /// <summary>Logs the road once the card has taken the sound; forgets a press that brought none.</summary>
    public void Report(DebugLog log)
    {
        if (pressedAt < 0)
        {
            return;
        }

        if (mixedAt >= 0 && ring.StampedReadAt is { } takenAt)
        {
            log.Log($"Touch to sound: press read, {Since(pressedAt, pressFrameAt)} the frame with it; lift read, {Since(liftedAt, liftFrameAt)} the frame with it, " +
                $"{Since(liftedAt, mixedAt)} first sound mixed by {mixedBy}, {Since(liftedAt, takenAt)} taken by the sound card.");
            Forget();
        }
        else if (Stopwatch.GetElapsedTime(pressedAt).TotalSeconds > PatienceSeconds)
        {
            Forget();
        }
    }

    private static string Since(long from, long at) => at < 0 ? "never" : $"+{Stopwatch.GetElapsedTime(from, at).TotalMilliseconds:0.0} ms";

    private void Forget()
    {
        pressedAt = pressFrameAt = liftedAt = liftFrameAt = mixedAt = -1;
        ring.StampWhenRead(-1);
    }
}
