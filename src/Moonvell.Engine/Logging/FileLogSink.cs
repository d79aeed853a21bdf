using System.Globalization;
using System.Text;

namespace Moonvell.Engine.Logging;

/// <summary>
/// Appends log lines, each with its local time, to a file in the data folder. A log is the one file that is
/// appended rather than replaced whole: a torn last line costs nothing, and losing earlier lines would. When
/// the file reaches its cap it becomes the one older file (name.1) and a new one starts, so the log never
/// takes more than twice the cap. A log file that cannot be opened or written is given up, said once on
/// standard error, and never stops the app.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultCapBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private readonly long capBytes;
    private readonly TimeProvider time;
    private readonly Lock gate = new();
    private StreamWriter? writer;
    private long length;

    public FileLogSink(string path, long capBytes = DefaultCapBytes, TimeProvider? time = null)
    {
        this.path = path;
        this.capBytes = capBytes;
        this.time = time ?? TimeProvider.System;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Open();
            if (length >= capBytes)
            {
                Rotate();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GiveUp($"Moonvell cannot open the log file {path} ({e.Message}); it plays on without one. Check that the data folder can be written.");
        }
    }

    /// <summary>The older file a full log moves to.</summary>
    public string PreviousPath => path + ".1";

    public void Write(LogLevel level, string message) => Write(level, message, time.GetLocalNow());

    /// <summary>A line said at <paramref name="at"/>, before this file was known, written now with its own time.</summary>
    public void Write(LogLevel level, string message, DateTimeOffset at)
    {
        var line = at.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture) + LogLine.Format(level, message);
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }

            try
            {
                var bytes = Utf8.GetByteCount(line) + 1;
                if (length > 0 && length + bytes > capBytes)
                {
                    Rotate();
                }

                writer!.WriteLine(line);
                length += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk: the line stays in the writer's buffer and would fail again at every line and at
                // the close, so the file is given up here.
                GiveUp($"Moonvell cannot write the log file {path} ({e.Message}); it plays on without a log. Free some disk space to keep one.");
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

    private void Open()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        // A device such as /dev/full has no length to read.
        length = stream.CanSeek ? stream.Length : 0;
        writer = new StreamWriter(stream, Utf8) { AutoFlush = true };
    }

    private void Rotate()
    {
        Close();
        File.Move(path, PreviousPath, overwrite: true);
        Open();
    }

    private void GiveUp(string message)
    {
        Console.Error.WriteLine("error: " + message);
        Close();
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
