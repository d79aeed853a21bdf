namespace Moonvell.Engine.Logging;

/// <summary>
/// Appends log lines to a file in the data folder. A log is the one file that is appended rather than
/// replaced whole: a torn last line costs nothing, and losing earlier lines would.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? writer;
    private readonly Lock gate = new();

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"error: cannot open the log file {path}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (writer is null)
        {
            return;
        }

        lock (gate)
        {
            try
            {
                writer.WriteLine(LogLine.Format(level, message));
            }
            catch (IOException)
            {
                // A full disk must not take the app down with it.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
        }
    }
}
