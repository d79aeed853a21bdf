using Moonvell.Engine.Logging;

namespace Moonvell.Engine.Tasks;

/// <summary>
/// Runs coroutine-style tasks (C# iterators yielding <see cref="Wait"/>) on the main thread. The frame loop
/// calls <see cref="RunFrame"/> after the screens' frame steps and <see cref="RunEndOfFrame"/> last; nothing
/// here uses threads or wall-clock time.
/// </summary>
/// <remarks>
/// A task started during a pass runs at once up to its first wait and is not resumed again in that pass.
/// A long frame resumes each due task once; a task that waits again counts its new wait from that frame,
/// so a periodic task never fires in a burst to catch up.
/// </remarks>
public sealed class Scheduler
{
    private readonly FrameClock clock;
    private readonly DebugLog log;
    private readonly List<ScheduledTask> tasks = [];

    public Scheduler(FrameClock clock, DebugLog log)
    {
        this.clock = clock;
        this.log = log;
    }

    /// <summary>Number of tasks that have not yet finished.</summary>
    public int RunningCount => tasks.Count(t => t.IsRunning);

    /// <summary>
    /// Seconds of frame time from this frame until some task may resume: 0 when one waits for the next frame or
    /// a condition (which is checked every frame), infinity when none waits but for a wake or none waits at all. A host that idles may sleep
    /// that long without making any task late.
    /// </summary>
    public double SecondsUntilDue
    {
        get
        {
            var soonest = double.PositiveInfinity;
            foreach (var task in tasks)
            {
                if (!task.IsRunning)
                {
                    continue;
                }

                var due = task.Pending!.Kind switch
                {
                    WaitKind.Seconds => Math.Max(0, task.ResumeAtTime - clock.Time),
                    WaitKind.UntilWoken => double.PositiveInfinity,
                    _ => 0,
                };
                soonest = Math.Min(soonest, due);
            }

            return soonest;
        }
    }

    /// <summary>Raised, on the thread that called <see cref="Wake"/>, when a host that idles should run a frame soon.</summary>
    public event Action? WakeRequested;

    /// <summary>Says from any thread that a <see cref="Wait.UntilWoken"/> condition may now hold.</summary>
    public void Wake() => WakeRequested?.Invoke();

    /// <summary>Starts a task: it runs now up to its first wait.</summary>
    public ScheduledTask Start(IEnumerator<Wait> routine)
    {
        var task = new ScheduledTask(routine);
        Resume(task);
        if (task.IsRunning)
        {
            tasks.Add(task);
        }

        return task;
    }

    /// <summary>Starts a task that runs <paramref name="action"/> once, <paramref name="seconds"/> of frame time from now.</summary>
    public ScheduledTask After(double seconds, Action action) => Start(Delayed(seconds, action));

    /// <summary>Stops every task, for shutting the app down.</summary>
    public void StopAll()
    {
        foreach (var task in tasks.ToArray())
        {
            task.Stop();
        }

        tasks.Clear();
    }

    /// <summary>Resumes every task whose wait for a frame, for time or for a condition is over.</summary>
    public void RunFrame() => RunPass(endOfFrame: false);

    /// <summary>Resumes every task that waits for the end of this frame.</summary>
    public void RunEndOfFrame() => RunPass(endOfFrame: true);

    private static IEnumerator<Wait> Delayed(double seconds, Action action)
    {
        yield return Wait.ForSeconds(seconds);
        action();
    }

    private void RunPass(bool endOfFrame)
    {
        // Tasks started during the pass join the list but wait for the next one.
        var snapshot = tasks.ToArray();
        foreach (var task in snapshot)
        {
            if (task.IsRunning && IsDue(task, endOfFrame))
            {
                Resume(task);
            }
        }

        tasks.RemoveAll(t => !t.IsRunning);
    }

    private bool IsDue(ScheduledTask task, bool endOfFrame)
    {
        var wait = task.Pending!;
        if (endOfFrame)
        {
            return wait.Kind == WaitKind.EndOfFrame;
        }

        if (wait.Kind == WaitKind.EndOfFrame || clock.FrameCount <= task.YieldedInFrame)
        {
            return false;
        }

        return wait.Kind switch
        {
            WaitKind.Seconds => clock.Time >= task.ResumeAtTime,
            WaitKind.Until or WaitKind.UntilWoken => CheckCondition(task, wait.Condition!),
            _ => true,
        };
    }

    private bool CheckCondition(ScheduledTask task, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            task.Stop();
            LogFailure(e);
            return false;
        }
    }

    private void Resume(ScheduledTask task)
    {
        var failure = task.Step(clock);
        if (failure is not null)
        {
            LogFailure(failure);
        }
    }

    // A failing task ends alone; the frame loop and every other task go on.
    private void LogFailure(Exception e) => log.LogError("Error: " + e);
}
