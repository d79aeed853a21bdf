/*
 * Checks the in-place pixel conversions of PicturePixels on small images whose bytes are worked
 * out by hand. Each test builds an image with raylib, passes it by ref, then reads the result
 * through the image's own Data pointer and unloads it.
 */
using Moonvell.Desktop.Rendering;
using Raylib_cs;

namespace Moonvell.Tests;

public sealed unsafe class PicturePixelsTests
{
    [Fact]
    public void Rgb_pixels_are_widened_to_opaque_rgba_in_place()
    {
        var image = Raylib.GenImageColor(2, 1, Color.Black);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        // Taken only after ImageFormat, which replaces the pixel buffer; a pointer read earlier
        // would be stale.
        var rgb = (byte*)image.Data;
        (rgb[0], rgb[1], rgb[2], rgb[3], rgb[4], rgb[5]) = ((byte)10, (byte)20, (byte)30, (byte)40, (byte)50, (byte)60);

        PicturePixels.ToRgba(ref image);

        Assert.Equal(PixelFormat.UncompressedR8G8B8A8, image.Format);
        Assert.Equal([10, 20, 30, 255, 40, 50, 60, 255], new ReadOnlySpan<byte>(image.Data, 8).ToArray());
        Raylib.UnloadImage(image);
    }

    [Fact]
    public void Each_mipmap_level_averages_four_pixels_above_weighted_by_alpha_down_to_one_pixel()
    {
        // 3 x 2: the odd column is averaged with itself; the clear pixels lend the red none of their blue.
        byte[] pixels =
        [
            255, 0, 0, 255, /**/ 0, 0, 255, 0, /**/ 100, 100, 100, 255,
            0, 0, 255, 0, /**/ 0, 0, 255, 0, /**/ 200, 200, 200, 255,
        ];
        var image = Raylib.GenImageColor(3, 2, Color.Black);
        pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));

        PicturePixels.AddMipmaps(ref image);

        Assert.Equal(2, image.Mipmaps);
        // Levels lie back to back: 24 bytes for 3 x 2, then 4 for the single pixel.
        var chain = new ReadOnlySpan<byte>(image.Data, (3 * 2 * 4) + 4).ToArray();
        Assert.Equal(pixels, chain[..24]);
        // Alpha is 255 / 4 = 63.75, rounded to 64; red stays 255 because only the opaque pixel
        // carries weight.
        Assert.Equal([255, 0, 0, 64], chain[24..]);
        Raylib.UnloadImage(image);

        var tall = Raylib.GenImageColor(600, 5, new Color(10, 20, 30, 255));
        PicturePixels.AddMipmaps(ref tall);
        // Each side halves rounding down but stops at 1, so 75 gives 37 and 5 gives 2, then 1.
        var levels = new[] { (600, 5), (300, 2), (150, 1), (75, 1), (37, 1), (18, 1), (9, 1), (4, 1), (2, 1), (1, 1) };
        Assert.Equal(levels.Length, tall.Mipmaps);
        var all = new ReadOnlySpan<byte>(tall.Data, levels.Sum(level => level.Item1 * level.Item2 * 4)).ToArray();
        Assert.All(all.Chunk(4), pixel => Assert.Equal([10, 20, 30, 255], pixel));
        Raylib.UnloadImage(tall);
    }
}
