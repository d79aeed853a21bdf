using System.Buffers;
using System.Collections.Concurrent;
using System.Text;

namespace Moonvell.Engine.Storage;

/// <summary>
/// Whole-file replacement that a crash cannot tear: the bytes go to a temporary file beside the target, are
/// flushed to the disk, and the temporary file is renamed over the target. A reader sees either the old
/// document or the new one, never a part. Two writes of one file never overlap: a save that races another
/// save of the same file waits for it, so the file ends as one whole document, the last written.
/// </summary>
public static class AtomicFile
{
    private static readonly ConcurrentDictionary<string, Lock> Gates = new(StringComparer.Ordinal);

    /// <summary>UTF-8 without a byte-order mark: the encoding of every text file the app writes.</summary>
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    internal static ReadOnlySpan<byte> Utf8BomBytes => [0xEF, 0xBB, 0xBF];

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>. Throws on I/O failure; the old file is then kept.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // One fixed temporary name per target: a crash leaves at most one stale file, which the next write reuses.
        var temporary = path + ".tmp";
        lock (Gates.GetOrAdd(Path.GetFullPath(path), _ => new Lock()))
        {
            Replace(path, temporary, bytes);
        }
    }

    private static void Replace(string path, string temporary, ReadOnlySpan<byte> bytes)
    {
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Whether <paramref name="path"/> exists and its content is exactly <paramref name="bytes"/>. A file that
    /// cannot be read does not hold them, so the caller writes it.
    /// </summary>
    public static bool Holds(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            return File.Exists(path) && Compare(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Compare(string path, ReadOnlySpan<byte> bytes)
    {
        using var file = File.OpenHandle(path);
        if (RandomAccess.GetLength(file) != bytes.Length)
        {
            return false;
        }

        var chunk = ArrayPool<byte>.Shared.Rent(Math.Min(bytes.Length, 64 * 1024));
        try
        {
            for (var offset = 0; offset < bytes.Length;)
            {
                var read = RandomAccess.Read(file, chunk.AsSpan(0, Math.Min(chunk.Length, bytes.Length - offset)), offset);
                if (read == 0 || !chunk.AsSpan(0, read).SequenceEqual(bytes.Slice(offset, read)))
                {
                    return false;
                }

                offset += read;
            }

            return true;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write has already failed; a stale temporary file is harmless and reused next time.
        }
    }
}
