namespace Moonvell.Engine.Logging;

/// <summary>The kinds of line the debug log knows: ordinary lines, warnings and error lines.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
