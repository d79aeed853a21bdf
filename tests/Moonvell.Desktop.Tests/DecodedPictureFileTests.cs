/*
 * Exercises TextureCache.DecodeAhead on real files in a temporary folder: a source PNG and the
 * file of decoded pixels kept from it. The constructor draws the source, Decode asks for it at a
 * drawn size, and the tests then change or damage one of the two files and decode again.
 * Overwriting the first kept pixel shows which file the result came from. Decoded images hold
 * native memory, so each must be unloaded after its pixels are read.
 */
using Moonvell.Desktop.Rendering;
using Moonvell.Engine.Logging;
using Raylib_cs;

namespace Moonvell.Tests;

public sealed unsafe class DecodedPictureFileTests : IDisposable
{
    private const string Name = "Intro/splash";
    /// <summary>
    /// The random part keeps test cases and earlier runs out of each other's files.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "moonvell-kept-" + Guid.NewGuid().ToString("N"));
    private readonly CapturingLogSink said = new();
    private readonly DebugLog log;

    public DecodedPictureFileTests()
    {
        log = new DebugLog(said);
        Directory.CreateDirectory(Path.Combine(content, "pictures", "Intro"));
        DrawSource(new Color(40, 80, 120, 255));
    }

    private string Source => Path.Combine(content, "pictures", Name + ".png");

    private string Kept => Path.Combine(content, "cache", "splash.pixels");

    [Fact]
    public void A_later_start_reads_the_kept_pixels_until_the_picture_or_its_size_changes()
    {
        var first = Decode(700);
        // A drawn side of 700 exceeds the 600 of the source, so the full size is kept. Halving 600
        // down to 1 (600, 300, 150, 75, 37, 18, 9, 4, 2, 1) gives the ten mipmap levels.
        Assert.Equal((600, 600, 10, true), (first.Image.Width, first.Image.Height, first.Image.Mipmaps, first.IsFullSize));
        Assert.Equal([40, 80, 120, 255], Pixel(first.Image));
        Raylib.UnloadImage(first.Image);

        // A mark in the kept file shows which pixels the next start used.
        MarkKeptPixel();
        var again = Decode(700);
        Assert.Equal([1, 2, 3, 4], Pixel(again.Image));
        Assert.Equal((first.Step, first.IsFullSize), (again.Step, again.IsFullSize));
        Raylib.UnloadImage(again.Image);

        var smaller = Decode(300);
        Assert.Equal((512, 512), (smaller.Image.Width, smaller.Image.Height));
        Raylib.UnloadImage(smaller.Image);

        // The decode at 300 has replaced the kept file, so it is marked again; a stale read would
        // now show the mark instead of the new colour.
        MarkKeptPixel();
        DrawSource(new Color(200, 10, 10, 255));
        var changed = Decode(300);
        Assert.Equal([200, 10, 10, 255], Pixel(changed.Image));
        Raylib.UnloadImage(changed.Image);
        // Replacing an outdated kept file is normal work and must not be logged as damage.
        Assert.Empty(said.Messages);
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("header scrambled")]
    [InlineData("sizes too large")]
    [InlineData("empty")]
    public void A_damaged_kept_file_is_logged_decoded_anew_and_written_again(string damage)
    {
        Raylib.UnloadImage(Decode(700).Image);
        // These bytes of a sound kept file serve twice: as the material for the damage and as what
        // must be on disk again afterwards.
        var bytes = File.ReadAllBytes(Kept);
        File.WriteAllBytes(Kept, damage switch
        {
            "cut short" => bytes[..^100],
            "header scrambled" => [.. bytes[..4].Reverse(), .. bytes[4..]],
            "sizes too large" => [.. bytes[..32], 0, 0, 1, 0, .. bytes[36..]],
            _ => [],
        });

        var decoded = Decode(700);

        Assert.Equal([40, 80, 120, 255], Pixel(decoded.Image));
        Raylib.UnloadImage(decoded.Image);
        Assert.Contains(said.Messages, line => line.Contains("damaged", StringComparison.Ordinal) || line.Contains("cannot be read", StringComparison.Ordinal));
        Assert.Equal(bytes, File.ReadAllBytes(Kept));
    }

    [Fact]
    public void A_cache_that_cannot_be_written_leaves_the_picture_decoded_and_says_so()
    {
        // A folder standing where the file should go makes the write fail without any change of
        // permissions.
        Directory.CreateDirectory(Kept);
        var decoded = Decode(700);
        Assert.Equal([40, 80, 120, 255], Pixel(decoded.Image));
        Raylib.UnloadImage(decoded.Image);
        Assert.Contains(said.Messages, line => line.Contains("cannot be kept", StringComparison.Ordinal));
        // The failed write must not leave a partly finished ".new" file beside the target.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(Kept)!, "*.new"));
    }

    public void Dispose() => Directory.Delete(content, recursive: true);

    private PreparedPicture Decode(float drawnSide) => TextureCache.DecodeAhead(content, Name, drawnSide, Kept, log);

    /// <summary>
    /// Copies four bytes, one pixel of red, green, blue and alpha, so the result outlives the image
    /// but has to be taken before it is unloaded.
    /// </summary>
    private static byte[] Pixel(Image image) => new ReadOnlySpan<byte>(image.Data, 4).ToArray();

    // The first pixel follows the 48 bytes that say what the pixels are.
    private void MarkKeptPixel()
    {
        // OpenWrite does not shorten an existing file, so all bytes but these four stay as they
        // were.
        using var file = File.OpenWrite(Kept);
        file.Position = 48;
        file.Write([1, 2, 3, 4]);
    }

    // A new picture at the same size and a later time, as an update of the app would bring.
    private void DrawSource(Color color)
    {
        var image = Raylib.GenImageColor(600, 600, color);
        // The PNG is saved without alpha, so the 255 that tests expect as the fourth byte comes
        // from decoding.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        Assert.True(Raylib.ExportImage(image, Source));
        Raylib.UnloadImage(image);
        // Set after the export, which stamps the file itself. Once a kept file exists, a further
        // second is added, so that two drawings in quick succession still differ in time.
        File.SetLastWriteTimeUtc(Source, File.Exists(Kept) ? File.GetLastWriteTimeUtc(Source).AddSeconds(1) : DateTime.UtcNow);
    }
}
