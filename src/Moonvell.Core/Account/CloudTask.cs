using Moonvell.Engine.Tasks;

namespace Moonvell.Account;

internal static class CloudTask
{
    /// <summary>Waits, checking once per frame, until the background task has completed.</summary>
    public static Wait Completion(Task task) => Wait.Until(() => task.IsCompleted);

    /// <summary>The failure that ended a task, unwrapped from the aggregate the task keeps it in.</summary>
    public static Exception? FailureOf(Task task) =>
        task.Exception is { InnerExceptions.Count: 1 } aggregate ? aggregate.InnerExceptions[0] : task.Exception;

    /// <summary>Starts a background call; a call that throws before its first await still gives a failed task.</summary>
    public static Task<T> Run<T>(Func<Task<T>> call) => Task.Run(call);

    public static Task Run(Func<Task> call) => Task.Run(call);

    /// <summary>Lets a background call run on without anyone waiting for it; its failure is only logged.</summary>
    public static void Forget(Task task, Engine.Logging.DebugLog log, string what) =>
        task.ContinueWith(
            t => log.Log($"{what} failed: {AuthErrors.CodeName(FailureOf(t))}"),
            CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);

    /// <summary>
    /// Starts a routine in the next frame, so that even an answer known at once (a field left empty, nobody
    /// signed in) reaches its callback through the frame loop, as every other answer does.
    /// </summary>
    public static ScheduledTask StartInNextFrame(this Scheduler scheduler, IEnumerator<Wait> routine) => scheduler.Start(Deferred(routine));

    private static IEnumerator<Wait> Deferred(IEnumerator<Wait> routine)
    {
        yield return Wait.NextFrame;
        using (routine)
        {
            while (routine.MoveNext())
            {
                yield return routine.Current;
            }
        }
    }
}
