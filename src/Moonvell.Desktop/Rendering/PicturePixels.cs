using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>
/// The two steps of readying a large picture that raylib takes slowly, through colours in floating point and a
/// whole resize for each mipmap level: widening RGB to RGBA, and the mipmaps, each level the average of four
/// pixels of the one above, weighted by their alpha as raylib's resize weights them, so a clear pixel lends no
/// colour to its neighbours. On the splash they took 19 ms of the 37 its decoding took while the window opened.
/// </summary>
internal static unsafe class PicturePixels
{
    /// <summary>Gives <paramref name="image"/> RGBA pixels, as a texture of the app's takes them.</summary>
    public static void ToRgba(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8 || image.Mipmaps != 1)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return;
        }

        var count = image.Width * image.Height;
        var rgb = (byte*)image.Data;
        var rgba = (byte*)Raylib.MemAlloc((uint)count * 4);
        for (var i = 0; i < count; i++)
        {
            rgba[(i * 4) + 0] = rgb[(i * 3) + 0];
            rgba[(i * 4) + 1] = rgb[(i * 3) + 1];
            rgba[(i * 4) + 2] = rgb[(i * 3) + 2];
            rgba[(i * 4) + 3] = 255;
        }

        Raylib.MemFree(image.Data);
        image.Data = rgba;
        image.Format = PixelFormat.UncompressedR8G8B8A8;
    }

    /// <summary>Adds every mipmap level, down to one pixel, to an RGBA <paramref name="image"/> that has none.</summary>
    public static void AddMipmaps(ref Image image)
    {
        var (levels, bytes) = (1, (long)image.Width * image.Height * 4);
        for (var (w, h) = (image.Width, image.Height); w > 1 || h > 1; levels++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            bytes += (long)w * h * 4;
        }

        var chain = (byte*)Raylib.MemAlloc((uint)bytes);
        var above = chain;
        var (width, height) = (image.Width, image.Height);
        Buffer.MemoryCopy(image.Data, chain, bytes, (long)width * height * 4);
        for (var level = 1; level < levels; level++)
        {
            var below = above + ((long)width * height * 4);
            var (belowWidth, belowHeight) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            for (var y = 0; y < belowHeight; y++)
            {
                var row0 = above + ((long)Math.Min(2 * y, height - 1) * width * 4);
                var row1 = above + ((long)Math.Min((2 * y) + 1, height - 1) * width * 4);
                for (var x = 0; x < belowWidth; x++)
                {
                    var x0 = Math.Min(2 * x, width - 1) * 4;
                    var x1 = Math.Min((2 * x) + 1, width - 1) * 4;
                    Average(row0 + x0, row0 + x1, row1 + x0, row1 + x1, below + (((long)y * belowWidth) + x) * 4);
                }
            }

            above = below;
            (width, height) = (belowWidth, belowHeight);
        }

        Raylib.MemFree(image.Data);
        image.Data = chain;
        image.Mipmaps = levels;
    }

    private static void Average(byte* a, byte* b, byte* c, byte* d, byte* into)
    {
        var alpha = a[3] + b[3] + c[3] + d[3];
        for (var channel = 0; channel < 3; channel++)
        {
            into[channel] = alpha == 0
                ? (byte)((a[channel] + b[channel] + c[channel] + d[channel] + 2) / 4)
                : (byte)(((a[channel] * a[3]) + (b[channel] * b[3]) + (c[channel] * c[3]) + (d[channel] * d[3]) + (alpha / 2)) / alpha);
        }

        into[3] = (byte)((alpha + 2) / 4);
    }
}
