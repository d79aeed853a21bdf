using System.Buffers.Binary;
using Moonvell.Engine.Logging;
using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>
/// A picture decoded ahead, kept as its pixels in the cache folder so that a later start reads them instead of
/// decoding and scaling its file again while the window opens. The file names the source's length and time and
/// the size step it was made for; one that does not match them, or is cut short or damaged, is not used.
/// </summary>
internal static unsafe class DecodedPictureFile
{
    private const int Magic = 0x5044564D; // "MVDP"
    private const int Version = 1;
    private const int HeaderBytes = 48;

    /// <summary>
    /// The pixels kept for <paramref name="source"/> at <paramref name="step"/>, or null if there are none that can be
    /// used; a damaged file is logged, and the caller's decoding writes it anew.
    /// </summary>
    public static PreparedPicture? Read(string path, FileInfo source, int step, DebugLog log)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> header = stackalloc byte[HeaderBytes];
            file.ReadExactly(header);
            var picture = new Header(header);
            if (!picture.IsWhole(file.Length))
            {
                log.Log($"The kept pixels in {path} are damaged; the picture is decoded again.");
                return null;
            }

            if (!picture.Describes(source, step))
            {
                return null;
            }

            var pixels = (byte*)Raylib.MemAlloc((uint)picture.PixelBytes);
            try
            {
                file.ReadExactly(new Span<byte>(pixels, picture.PixelBytes));
            }
            catch
            {
                Raylib.MemFree(pixels);
                throw;
            }

            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = picture.Mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
            return new PreparedPicture(image, step, picture.IsFullSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Log($"The kept pixels in {path} cannot be read ({e.Message}); the picture is decoded again.");
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="picture"/>'s pixels (RGBA, with its mipmaps) for <paramref name="source"/>, whole or not
    /// at all: written beside the file and then moved over it.
    /// </summary>
    public static void Write(string path, FileInfo source, PreparedPicture picture)
    {
        var image = picture.Image;
        var pixelBytes = PixelBytes(image.Width, image.Height, image.Mipmaps);
        Span<byte> header = stackalloc byte[HeaderBytes];
        new Header(source.Length, source.LastWriteTimeUtc.Ticks, picture.Step, picture.IsFullSize, image.Width, image.Height, image.Mipmaps, pixelBytes).WriteTo(header);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A name of this process's own: two starts at once must not write into one file.
        var written = $"{path}.{Environment.ProcessId}.new";
        try
        {
            using (var file = new FileStream(written, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(header);
                file.Write(new ReadOnlySpan<byte>(image.Data, pixelBytes));
            }

            File.Move(written, path, overwrite: true);
        }
        catch
        {
            // A full disk leaves no half-written file behind.
            File.Delete(written);
            throw;
        }
    }

    private static int PixelBytes(int width, int height, int mipmaps)
    {
        long bytes = 0;
        for (var level = 0; level < mipmaps; level++)
        {
            bytes += (long)width * height * 4;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }

        return bytes is > 0 and <= int.MaxValue ? (int)bytes : -1;
    }

    private readonly record struct Header(long SourceLength, long SourceTicks, int Step, bool IsFullSize, int Width, int Height, int Mipmaps, int PixelBytes)
    {
        public Header(ReadOnlySpan<byte> bytes)
            : this(
                BinaryPrimitives.ReadInt32LittleEndian(bytes) == Magic && BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]) == Version ? BinaryPrimitives.ReadInt64LittleEndian(bytes[8..]) : -1,
                BinaryPrimitives.ReadInt64LittleEndian(bytes[16..]),
                BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]),
                bytes[28] == 1,
                BinaryPrimitives.ReadInt32LittleEndian(bytes[32..]),
                BinaryPrimitives.ReadInt32LittleEndian(bytes[36..]),
                BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]),
                BinaryPrimitives.ReadInt32LittleEndian(bytes[44..]))
        {
        }

        // The sizes are checked against each other and the file's, so a damaged header never asks for more than it holds.
        public bool IsWhole(long fileLength) =>
            SourceLength >= 0 && Width is > 0 and <= 8192 && Height is > 0 and <= 8192 && Mipmaps is > 0 and <= 14
            && PixelBytes == DecodedPictureFile.PixelBytes(Width, Height, Mipmaps) && fileLength == HeaderBytes + PixelBytes;

        public bool Describes(FileInfo source, int step) =>
            SourceLength == source.Length && SourceTicks == source.LastWriteTimeUtc.Ticks && Step == step;

        public void WriteTo(Span<byte> bytes)
        {
            BinaryPrimitives.WriteInt32LittleEndian(bytes, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], Version);
            BinaryPrimitives.WriteInt64LittleEndian(bytes[8..], SourceLength);
            BinaryPrimitives.WriteInt64LittleEndian(bytes[16..], SourceTicks);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[24..], Step);
            bytes[28] = IsFullSize ? (byte)1 : (byte)0;
            BinaryPrimitives.WriteInt32LittleEndian(bytes[32..], Width);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[36..], Height);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[40..], Mipmaps);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[44..], PixelBytes);
        }
    }
}
