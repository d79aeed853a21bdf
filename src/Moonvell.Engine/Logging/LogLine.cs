/*
 * Prefixes warnings and errors with their level; any other level passes the message unchanged.
 */
namespace Moonvell.Engine.Logging;

internal static class LogLine
{
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "warning: " + message,
        LogLevel.Error => "error: " + message,
        _ => message,
    };
}
