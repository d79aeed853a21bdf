/*
 * Guards one list with a lock, so threads can write, clear and read at once; every query works on
 * a snapshot.
 */
namespace Moonvell.Engine.Logging;

/// <summary>Keeps every line in memory so tests can assert what was logged.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> entries = [];
    private readonly Lock gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (gate)
            {
                // Copied under the lock, so callers can enumerate it while later writes change the
                // list.
                return entries.ToArray();
            }
        }
    }

    public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToArray();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            entries.Add((level, message));
        }
    }

    /// <summary>
    /// Matches case-sensitively within a single message; the level is not searched.
    /// </summary>
    public bool Contains(string fragment) => Messages.Any(m => m.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }
}
