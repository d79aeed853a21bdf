namespace Moonvell.Engine.Logging;

/// <summary>
/// Appends log lines to a file in the data folder. A log is the one file that is appended rather than
/// replaced whole: a torn last line costs nothing, and losing earlier lines would. A log file that cannot be
/// opened or written is given up, said once on standard error, and never stops the app.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly Lock gate = new();
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        this.path = path;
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
        lock (gate)
        {
            try
            {
                writer?.WriteLine(LogLine.Format(level, message));
            }
            catch (IOException e)
            {
                // A full disk: the line stays in the writer's buffer and would fail again at every line and at
                // the close, so the file is given up here.
                Console.Error.WriteLine($"error: cannot write the log file {path}: {e.Message}; the log goes on without it");
                Close();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            Close();
        }
    }

    private void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
            // Closing flushes what a full disk refused; the stream is closed all the same.
        }

        writer = null;
    }
}
