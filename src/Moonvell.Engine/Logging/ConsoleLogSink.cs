namespace Moonvell.Engine.Logging;

/// <summary>
/// Writes log lines from a level up to standard error, so standard output stays free for tools. The app
/// shows warnings and errors there; its ordinary lines are for the log file unless asked for.
/// </summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Warning) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level >= minimum)
        {
            Console.Error.WriteLine(LogLine.Format(level, message));
        }
    }
}
