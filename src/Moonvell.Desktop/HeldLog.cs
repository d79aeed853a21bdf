using Moonvell.Engine.Logging;

namespace Moonvell.Desktop;

/// <summary>
/// The log's first sink, while the settings that say where the log goes are still being read: it holds each
/// line with its time, then hands them all to the log file and the console once those are known, and every
/// later line straight on.
/// </summary>
internal sealed class HeldLog : ILogSink
{
    private readonly Lock gate = new();
    // Universal times: the local time zone is read once the log is released, off the way to the window.
    private readonly DateTimeOffset startedAt = DateTimeOffset.UtcNow;
    private List<HeldLine>? held = [];
    private FileLogSink? file;
    private ILogSink? console;

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (held is not null)
            {
                held.Add(new HeldLine(DateTimeOffset.UtcNow, level, message));
                return;
            }
        }

        file!.Write(level, message);
        console!.Write(level, message);
    }

    /// <summary>
    /// Writes <paramref name="firstLine"/>, dated when this log began, then the lines held, each with its own
    /// time, and sends every later line on.
    /// </summary>
    public void Release(FileLogSink file, ILogSink console, string firstLine)
    {
        // The first line, outside the lock, pays for reading the time zone and starting the file, while raylib's
        // lines go on being held: the window's opening, which says them, does not wait for that.
        file.Write(LogLevel.Info, firstLine, startedAt.ToLocalTime());
        console.Write(LogLevel.Info, firstLine);
        lock (gate)
        {
            this.file = file;
            this.console = console;
            foreach (var (at, level, message) in held!)
            {
                file.Write(level, message, at.ToLocalTime());
                console.Write(level, message);
            }

            held = null;
        }
    }

    // A class, not a tuple: a list of a struct of its own would be compiled at run time, in the middle of the
    // window's opening, where raylib's lines arrive.
    private sealed record HeldLine(DateTimeOffset At, LogLevel Level, string Message);
}
