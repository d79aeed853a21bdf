using Moonvell.Platform.Tasks;

namespace Moonvell.Cloud;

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
}
