namespace Moonvell.Engine.Logging;

/// <summary>Receives every line of the debug log. Sinks must not throw.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
