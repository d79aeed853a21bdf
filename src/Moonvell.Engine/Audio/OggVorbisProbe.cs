using System.Buffers;
using System.Buffers.Binary;

namespace Moonvell.Engine.Audio;

/// <summary>
/// Reads a Vorbis file's format from its first page and its length from the granule position of its last
/// page, without decoding: two small reads per file, so every clip's length is known at start-up.
/// </summary>
public static class OggVorbisProbe
{
    private const int PageHeaderSize = 27;
    private const int FirstTailRead = 8 * 1024;

    // A page is at most 27 + 255 + 255 * 255 bytes.
    private const int LargestPage = PageHeaderSize + 255 + (255 * 255);

    /// <summary>Returns null and sets <paramref name="error"/> when the file is not a usable Vorbis stream.</summary>
    public static OggVorbisInfo? Probe(string path, out string error)
    {
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Probe(handle, RandomAccess.GetLength(handle), out error);
        }
        catch (IOException e)
        {
            error = e.Message;
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static OggVorbisInfo? Probe(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long size, out string error)
    {
        if (size == 0)
        {
            error = "the file is empty";
            return null;
        }

        Span<byte> head = stackalloc byte[512];
        var headLength = RandomAccess.Read(handle, head, 0);
        if (!TryReadIdentification(head[..headLength], out var serial, out var channels, out var rate))
        {
            error = "not an OGG Vorbis file";
            return null;
        }

        var frames = FindLastGranule(handle, size, serial, FirstTailRead)
            ?? (size > FirstTailRead ? FindLastGranule(handle, size, serial, 2 * LargestPage) : null);
        if (frames is not > 0)
        {
            error = "the file holds no complete audio page";
            return null;
        }

        error = "";
        return new OggVorbisInfo(channels, rate, frames.Value);
    }

    private static bool TryReadIdentification(ReadOnlySpan<byte> head, out uint serial, out int channels, out int rate)
    {
        serial = 0;
        channels = 0;
        rate = 0;
        if (head.Length < PageHeaderSize || !IsCapture(head) || head[4] != 0)
        {
            return false;
        }

        serial = BinaryPrimitives.ReadUInt32LittleEndian(head[14..]);
        var packet = PageHeaderSize + head[26];
        if (head.Length < packet + 16 || head[packet] != 1 || !head.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            return false;
        }

        channels = head[packet + 11];
        rate = BinaryPrimitives.ReadInt32LittleEndian(head[(packet + 12)..]);
        return channels > 0 && rate > 0;
    }

    /// <summary>The granule of the last complete page of the stream within the file's last bytes.</summary>
    private static long? FindLastGranule(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long size, uint serial, int window)
    {
        var length = (int)Math.Min(size, window);
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            var start = size - length;
            var tail = buffer.AsSpan(0, RandomAccess.Read(handle, buffer.AsSpan(0, length), start));
            for (var at = tail.Length - PageHeaderSize; at >= 0; at--)
            {
                var page = tail[at..];
                if (!IsCapture(page) || page[4] != 0 || BinaryPrimitives.ReadUInt32LittleEndian(page[14..]) != serial)
                {
                    continue;
                }

                var granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
                if (granule >= 0 && IsComplete(page))
                {
                    return granule;
                }
            }

            return null;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static bool IsCapture(ReadOnlySpan<byte> page) => page.Length >= 4 && page[..4].SequenceEqual("OggS"u8);

    // A page cut off by a truncated file does not count; its granule would promise audio that is not there.
    private static bool IsComplete(ReadOnlySpan<byte> page)
    {
        var segments = page[26];
        if (page.Length < PageHeaderSize + segments)
        {
            return false;
        }

        var body = 0;
        foreach (var lacing in page.Slice(PageHeaderSize, segments))
        {
            body += lacing;
        }

        return page.Length >= PageHeaderSize + segments + body;
    }
}
