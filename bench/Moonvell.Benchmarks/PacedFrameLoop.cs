using System.Diagnostics;
using Moonvell.App;
using Moonvell.Desktop.Audio;

namespace Moonvell.Benchmarks;

/// <summary>
/// The desktop's frame loop in brief: a frame every 1/30 s under the feeder's gate, real sleeps between. It
/// notes the longest frame, counted from asking for the gate (a feeder mixing under it holds the frame up).
/// </summary>
internal sealed class PacedFrameLoop(AppHost host, AudioFeeder feeder)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private TimeSpan last;

    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>The longest frame so far, and when it started.</summary>
    public (TimeSpan Length, TimeSpan At) Worst { get; private set; }

    /// <summary>Runs frames for <paramref name="seconds"/>; <paramref name="beforeFrame"/> runs in each, under the gate, before the app's frame.</summary>
    public void RunFor(double seconds, Action? beforeFrame = null)
    {
        var until = clock.Elapsed + TimeSpan.FromSeconds(seconds);
        while (clock.Elapsed < until)
        {
            var now = clock.Elapsed;
            lock (feeder.Gate)
            {
                beforeFrame?.Invoke();
                host.Frame(last == TimeSpan.Zero ? 0 : (float)(now - last).TotalSeconds);
            }

            last = now;
            var length = clock.Elapsed - now;
            if (length > Worst.Length)
            {
                Worst = (length, now);
            }

            var wait = now + TimeSpan.FromSeconds(1.0 / 30) - clock.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                Thread.Sleep(wait);
            }
        }
    }
}
