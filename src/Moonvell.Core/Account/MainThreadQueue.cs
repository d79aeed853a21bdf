using System.Collections.Concurrent;
using Moonvell.Engine.Tasks;

namespace Moonvell.Account;

/// <summary>
/// Carries work finished in the background (HTTP answers, push events) onto the main thread: anything may
/// post, and a task of the frame loop runs what was posted in the next frame, which a post asks for.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> pending = new();
    private Scheduler? scheduler;

    public void Post(Action action)
    {
        pending.Enqueue(action);
        scheduler?.Wake();
    }

    /// <summary>Runs what was posted before this call, in order; what those actions post waits for the next frame.</summary>
    public void RunPending()
    {
        for (var count = pending.Count; count > 0 && pending.TryDequeue(out var action); count--)
        {
            action();
        }
    }

    /// <summary>Starts the task that drains the queue, whenever something was posted, for as long as the app runs.</summary>
    public ScheduledTask Attach(Scheduler scheduler)
    {
        this.scheduler = scheduler;
        return scheduler.Start(Drain());
    }

    private IEnumerator<Wait> Drain()
    {
        while (true)
        {
            RunPending();
            yield return Wait.UntilWoken(() => !pending.IsEmpty);
        }
    }
}
