namespace Moonvell.Engine.Logging;

/// <summary>
/// The app's one debug log. Its lines are for developers and never reach the child or the parent.
/// Every manager receives the same instance from the composition root, so tests can capture it.
/// </summary>
public sealed class DebugLog
{
    private readonly ILogSink[] sinks;

    public DebugLog(params ILogSink[] sinks)
    {
        this.sinks = sinks;
    }

    /// <summary>A log that drops every line; for code paths and tests that do not care.</summary>
    public static DebugLog Silent { get; } = new();

    public void Log(string message) => Write(LogLevel.Info, message);

    public void LogWarning(string message) => Write(LogLevel.Warning, message);

    public void LogError(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        foreach (var sink in sinks)
        {
            sink.Write(level, message);
        }
    }
}
