namespace Moonvell.Engine.Tasks;

/// <summary>A running task of the <see cref="Scheduler"/>; keep it to stop the task later.</summary>
public sealed class ScheduledTask
{
    private readonly IEnumerator<Wait> routine;
    private bool executing;

    internal ScheduledTask(IEnumerator<Wait> routine)
    {
        this.routine = routine;
    }

    /// <summary>False once the task has finished, failed or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal Wait? Pending { get; private set; }

    internal long YieldedInFrame { get; private set; }

    internal double ResumeAtTime { get; private set; }

    /// <summary>
    /// Stops the task: it is never resumed again and its <c>finally</c> blocks run. Safe from inside the task
    /// itself, from another task and after the task has ended.
    /// </summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        if (!executing)
        {
            routine.Dispose();
        }
    }

    /// <summary>Runs the task up to its next wait. Returns the exception that ended it, if one did.</summary>
    internal Exception? Step(FrameClock clock)
    {
        executing = true;
        try
        {
            if (!routine.MoveNext())
            {
                IsRunning = false;
            }
            else if (IsRunning)
            {
                Pending = routine.Current ?? Wait.NextFrame;
                YieldedInFrame = clock.FrameCount;
                ResumeAtTime = clock.Time + Pending.Seconds;
            }

            return null;
        }
        catch (Exception e)
        {
            IsRunning = false;
            return e;
        }
        finally
        {
            executing = false;
            if (!IsRunning)
            {
                routine.Dispose();
            }
        }
    }
}
