using System.Text;

namespace Moonvell.Platform.Storage;

/// <summary>
/// Whole-file replacement that a crash cannot tear: the bytes go to a temporary file beside the target, are
/// flushed to the disk, and the temporary file is renamed over the target. A reader sees either the old
/// document or the new one, never a part.
/// </summary>
public static class AtomicFile
{
    /// <summary>UTF-8 without a byte-order mark: the encoding of every text file the app writes.</summary>
    public static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    internal static ReadOnlySpan<byte> Utf8BomBytes => [0xEF, 0xBB, 0xBF];

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>. Throws on I/O failure; the old file is then kept.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // One fixed temporary name per target: a crash leaves at most one stale file, which the next write reuses.
        var temporary = path + ".tmp";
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
