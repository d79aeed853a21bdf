using System.Diagnostics;

namespace Moonvell.Desktop.Window;

/// <summary>
/// Lets the loop wait for input in the window system instead of polling it: before each wait the loop says
/// when its next frame is due, and a thread posts a message to the window at that time, which ends the wait if
/// no input has ended it first. Only on X11; elsewhere <see cref="Open"/> gives null and the loop polls.
/// </summary>
internal sealed class FrameWaker : IDisposable
{
    private readonly X11Window window;
    private readonly Thread thread;
    private readonly object gate = new();
    private long dueAt = long.MaxValue;
    private bool stopping;

    private FrameWaker(X11Window window)
    {
        this.window = window;
        thread = new Thread(Run) { IsBackground = true, Name = "frame waker" };
        thread.Start();
    }

    public static FrameWaker? Open() => X11Window.Find() is { } window ? new FrameWaker(window) : null;

    /// <summary>
    /// Ends the coming wait after <paramref name="seconds"/> at the latest. A sooner time asked before and not yet
    /// reached stays: it may be another thread's call for a frame now.
    /// </summary>
    public void WakeIn(double seconds)
    {
        var at = Stopwatch.GetTimestamp() + (long)(Math.Max(0, seconds) * Stopwatch.Frequency);
        lock (gate)
        {
            if (at < dueAt)
            {
                dueAt = at;
                Monitor.PulseAll(gate);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }

        thread.Join();
        window.Dispose();
    }

    private void Run()
    {
        lock (gate)
        {
            while (!stopping)
            {
                if (dueAt == long.MaxValue)
                {
                    Monitor.Wait(gate);
                    continue;
                }

                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), dueAt).TotalMilliseconds;
                if (left <= 0)
                {
                    dueAt = long.MaxValue;
                    window.PostWake();
                    continue;
                }

                // Rounded up, so the message never comes before the frame is due.
                Monitor.Wait(gate, (int)Math.Ceiling(left));
            }
        }
    }
}
