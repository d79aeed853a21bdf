/*
 * Pins down in which frame, and in which pass of it, the Scheduler resumes tasks written as
 * iterators that yield Wait values. Tasks built by Steps or by local iterators mostly write to the
 * shared trace list, which the tests compare with the expected order. Frame plays one whole frame
 * on the shared clock, while some tests call the passes by hand to look between them. xUnit
 * creates a new instance for each test, so clock, log and trace start fresh.
 */
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;

namespace Moonvell.Tests.Tasks;

public sealed class SchedulerTests
{
    private readonly FrameClock clock = new();
    private readonly CapturingLogSink logSink = new();
    private readonly Scheduler scheduler;
    private readonly List<string> trace = [];

    public SchedulerTests()
    {
        scheduler = new Scheduler(clock, new DebugLog(logSink));
    }

    [Fact]
    public void StartRunsAtOnceUpToTheFirstWait()
    {
        scheduler.Start(Steps(Wait.NextFrame));

        Assert.Equal(["step 0"], trace);
    }

    [Fact]
    public void WaitForSecondsResumesInTheFirstFrameAtOrPastTheDeadline()
    {
        scheduler.Start(Steps(Wait.ForSeconds(4.0)));

        // The limit of 200 lies well above the expected 120, so a wait that does not end gives 200
        // and fails the assertion instead of looping on.
        var frames = StepFramesUntil(() => trace.Count == 2, 1f / 30f, maxFrames: 200);

        // 120 frames of 1/30 s reach 4 s; float rounding must not push the wait a frame later or earlier.
        Assert.Equal(120, frames);
        Assert.True(clock.Time >= 4.0);
    }

    [Fact]
    public void ZeroSecondWaitAndNextFrameBothLastUntilTheNextFrame()
    {
        scheduler.Start(Steps(Wait.ForSeconds(0), Wait.NextFrame));
        // The clock has not advanced since Start, so this pass still belongs to the starting
        // frame. The zero-second deadline is already reached, yet the task must stay where it is.
        scheduler.RunFrame();
        Assert.Equal(["step 0"], trace);

        Frame(0.01f);
        Assert.Equal(["step 0", "step 1"], trace);

        Frame(0.01f);
        Assert.Equal(["step 0", "step 1", "step 2"], trace);
    }

    [Fact]
    public void EndOfFrameResumesAfterTheFramePassOfTheSameFrame()
    {
        // Advancing by hand puts Start between the clock step and the frame pass, so both passes
        // below belong to the frame in which the task began.
        clock.Advance(0.1f);
        scheduler.Start(Steps(Wait.EndOfFrame, Wait.EndOfFrame));
        scheduler.RunFrame();
        Assert.Equal(["step 0"], trace);

        scheduler.RunEndOfFrame();
        Assert.Equal(["step 0", "step 1"], trace);

        // Yielded again during the end-of-frame pass: the next frame's end, not this one's.
        Frame(0.1f);
        Assert.Equal(["step 0", "step 1", "step 2"], trace);
    }

    /// <summary>
    /// The condition is asked in frames 1 and 2 (false) and in frame 3 (true). Frame 4 must not ask
    /// again, which gives three checks.
    /// </summary>
    [Fact]
    public void WaitUntilIsCheckedOncePerFrameAndResumesWhenItHolds()
    {
        var checks = 0;
        var ready = false;
        scheduler.Start(Steps(Wait.Until(() =>
        {
            checks++;
            return ready;
        })));

        Frame(0.1f);
        Frame(0.1f);
        ready = true;
        Frame(0.1f);
        Frame(0.1f);

        Assert.Equal(3, checks);
        Assert.Equal(["step 0", "step 1"], trace);
    }

    /// <summary>
    /// Stop has to dispose the paused iterator: that runs its finally block without running the
    /// code after the yield, so "resumed" stays out of the trace.
    /// </summary>
    [Fact]
    public void StoppedTaskNeverResumesAndRunsItsFinallyBlock()
    {
        var task = scheduler.Start(Guarded());
        task.Stop();
        Frame(1f);

        Assert.False(task.IsRunning);
        Assert.Equal(["started", "finally"], trace);
        Assert.Equal(0, scheduler.RunningCount);
    }

    [Fact]
    public void TaskCanStopItselfAndAnotherTaskDuringAPass()
    {
        // Both variables exist before the tasks because the iterator captures them. Its first part
        // runs inside Start, before self is assigned, so it must yield once before it uses either.
        ScheduledTask? victim = null;
        ScheduledTask? self = null;
        self = scheduler.Start(StopsItselfAndVictim());
        victim = scheduler.Start(Steps(Wait.NextFrame, Wait.NextFrame));

        Frame(0.1f);
        Frame(0.1f);

        Assert.False(self.IsRunning);
        Assert.False(victim.IsRunning);
        Assert.Equal(["step 0", "stopper"], trace);

        IEnumerator<Wait> StopsItselfAndVictim()
        {
            yield return Wait.NextFrame;
            trace.Add("stopper");
            victim!.Stop();
            // Stopping itself does not cut the iterator short: it runs on to the next yield, and
            // the line after that yield must not be reached.
            self!.Stop();
            yield return Wait.NextFrame;
            trace.Add("stopper resumed after stopping itself");
        }
    }

    [Fact]
    public void TaskStartedFromInsideATaskRunsAtOnceButIsNotResumedInTheSamePass()
    {
        scheduler.Start(Spawner());

        Frame(0.1f);
        Assert.Equal(["spawner", "step 0"], trace);

        Frame(0.1f);
        Assert.Equal(["spawner", "step 0", "step 1"], trace);

        IEnumerator<Wait> Spawner()
        {
            yield return Wait.NextFrame;
            trace.Add("spawner");
            // The new task writes "step 0" during this call, in the middle of the pass. Its
            // NextFrame wait must hold until the second frame, although the pass is still going
            // on.
            scheduler.Start(Steps(Wait.NextFrame));
        }
    }

    /// <summary>
    /// The first wait is due at 1 s but resumes at 10 s, so the next is due at 11 s. The frame at
    /// 10.5 s therefore adds no tick; counting from the missed deadline would have made one due
    /// there.
    /// </summary>
    [Fact]
    public void LongFrameResumesAPeriodicTaskOnceAndCountsTheNextWaitFromThatFrame()
    {
        var ticks = 0;
        scheduler.Start(Periodic());

        Frame(10f);
        Assert.Equal(1, ticks);

        Frame(0.5f);
        Assert.Equal(1, ticks);

        Frame(0.5f);
        Assert.Equal(2, ticks);

        IEnumerator<Wait> Periodic()
        {
            while (true)
            {
                yield return Wait.ForSeconds(1);
                ticks++;
            }
        }
    }

    /// <summary>
    /// One task throws in its own body and the other in its wait condition, which the scheduler
    /// calls itself. The healthy task needs both frames for its two waits, so its IsRunning is
    /// false because it finished.
    /// </summary>
    [Fact]
    public void FailingTaskIsLoggedAndEndsAloneWhileOthersGoOn()
    {
        var failing = scheduler.Start(Throws());
        var failingCondition = scheduler.Start(Steps(Wait.Until(() => throw new InvalidOperationException("bad condition"))));
        var healthy = scheduler.Start(Steps(Wait.NextFrame, Wait.NextFrame));

        Frame(0.1f);
        Frame(0.1f);

        Assert.False(failing.IsRunning);
        Assert.False(failingCondition.IsRunning);
        Assert.False(healthy.IsRunning);
        Assert.Contains(logSink.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Error: ") && e.Message.Contains("boom"));
        Assert.True(logSink.Contains("bad condition"));

        static IEnumerator<Wait> Throws()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AfterRunsTheActionOnceAtTheDelay()
    {
        var runs = 0;
        scheduler.After(0.5, () => runs++);

        // The condition stays false, so all 20 frames run. That is about 2 s, four times the
        // delay, and a repeated action would show.
        StepFramesUntil(() => false, 0.1f, maxFrames: 20);

        Assert.Equal(1, runs);
        Assert.Equal(0, scheduler.RunningCount);
    }

    /// <summary>
    /// After half a second the waits of 5 s and 2 s have 4.5 s and 1.5 s left, and stopping the
    /// sooner one uncovers the other. With no task at all the answer is infinity.
    /// </summary>
    [Fact]
    public void SecondsUntilDueIsTheSoonestTimedWaitAndZeroForAnyWaitCheckedEveryFrame()
    {
        Assert.Equal(double.PositiveInfinity, scheduler.SecondsUntilDue);

        scheduler.Start(Steps(Wait.ForSeconds(5)));
        var soon = scheduler.Start(Steps(Wait.ForSeconds(2)));
        Frame(0.5f);
        Assert.Equal(1.5, scheduler.SecondsUntilDue, 5);

        soon.Stop();
        Assert.Equal(4.5, scheduler.SecondsUntilDue, 5);

        var polling = scheduler.Start(Steps(Wait.Until(() => false)));
        Assert.Equal(0, scheduler.SecondsUntilDue);
        polling.Stop();

        scheduler.Start(Steps(Wait.EndOfFrame));
        Assert.Equal(0, scheduler.SecondsUntilDue);
    }

    [Fact]
    public void StopAllEndsEveryTask()
    {
        var a = scheduler.Start(Steps(Wait.NextFrame));
        var b = scheduler.Start(Steps(Wait.ForSeconds(5)));

        scheduler.StopAll();
        // Ten seconds pass the 5 s deadline, so a task that survived StopAll would add "step 1".
        Frame(10f);

        Assert.False(a.IsRunning || b.IsRunning);
        Assert.Equal(["step 0", "step 0"], trace);
    }

    /// <summary>
    /// Time stands still for a negative, NaN or infinite length, but the frame is still counted.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BrokenFrameLengthCountsAsAnEmptyFrame(float delta)
    {
        clock.Advance(delta);

        Assert.Equal(0, clock.Time);
        Assert.Equal(0f, clock.DeltaTime);
        Assert.Equal(1, clock.FrameCount);
    }

    /// <summary>
    /// Writes one entry before each wait and one after the last, so n waits give n + 1 entries.
    /// "step 0" appears during Start itself.
    /// </summary>
    private IEnumerator<Wait> Steps(params Wait[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            trace.Add($"step {i}");
            yield return waits[i];
        }

        trace.Add($"step {waits.Length}");
    }

    private IEnumerator<Wait> Guarded()
    {
        try
        {
            trace.Add("started");
            yield return Wait.NextFrame;
            trace.Add("resumed");
        }
        finally
        {
            trace.Add("finally");
        }
    }

    /// <summary>
    /// The clock must move first, because the passes judge deadlines against its time.
    /// </summary>
    private void Frame(float delta)
    {
        clock.Advance(delta);
        scheduler.RunFrame();
        scheduler.RunEndOfFrame();
    }

    /// <summary>
    /// Returns the number of the frame, counted from 1, after which done first held. Giving up also
    /// returns maxFrames, so a caller that needs to tell the two apart must set the limit above the
    /// frame it expects.
    /// </summary>
    private int StepFramesUntil(Func<bool> done, float delta, int maxFrames)
    {
        for (var frame = 1; frame <= maxFrames; frame++)
        {
            Frame(delta);
            if (done())
            {
                return frame;
            }
        }

        return maxFrames;
    }
}
