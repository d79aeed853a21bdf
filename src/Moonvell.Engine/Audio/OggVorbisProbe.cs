using System.Buffers;
using System.Buffers.Binary;

namespace Moonvell.Engine.Audio;

/// <summary>
/// Reads a Vorbis file's format from its first page and its length from the granule position of its last
/// page, without decoding: two small reads per file, so every clip's length is known at start-up. A stream
/// that breaks off before its end mark is the exception: its last page does not say where the decoder
/// stops, so it is decoded once to count the frames that really play.
/// </summary>
public static class OggVorbisProbe
{
    private const int PageHeaderSize = 27;
    private const int FirstTailRead = 8 * 1024;
    private const byte EndOfStreamFlag = 4;

    // A page is at most 27 + 255 + 255 * 255 bytes.
    private const int LargestPage = PageHeaderSize + 255 + (255 * 255);

    /// <summary>Returns null and sets <paramref name="error"/> when the file is not a usable Vorbis stream.</summary>
    public static OggVorbisInfo? Probe(string path, out string error)
    {
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var info = Probe(handle, RandomAccess.GetLength(handle), out error);
            return info is { CutOff: true } cut ? cut with { Frames = CountFrames(path) } : info;
        }
        catch (Exception e) when (AudioClip.IsDecodeFailure(e))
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

        var last = FindLastPage(handle, size, serial, FirstTailRead)
            ?? (size > FirstTailRead ? FindLastPage(handle, size, serial, 2 * LargestPage) : null);
        if (last is not { Granule: > 0 } page)
        {
            error = "the file holds no complete audio page";
            return null;
        }

        error = "";
        return new OggVorbisInfo(channels, rate, page.Granule, CutOff: !page.EndsStream);
    }

    private static long CountFrames(string path)
    {
        using var reader = new NVorbis.VorbisReader(path);
        var buffer = new float[8192 - (8192 % reader.Channels)];
        var samples = 0L;
        for (int read; (read = reader.ReadSamples(buffer)) > 0;)
        {
            samples += read;
        }

        return samples / reader.Channels;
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

    /// <summary>The granule and end mark of the last complete page of the stream within the file's last bytes.</summary>
    private static (long Granule, bool EndsStream)? FindLastPage(Microsoft.Win32.SafeHandles.SafeFileHandle handle, long size, uint serial, int window)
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
                    return (granule, (page[5] & EndOfStreamFlag) != 0);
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
