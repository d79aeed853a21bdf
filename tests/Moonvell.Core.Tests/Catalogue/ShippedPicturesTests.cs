/*
 * Collects the picture names set by the screens and those named by stories, books and achievements
 * in the loaded catalogue, then tests each one's file on disk. IsPng decides by the leading bytes
 * alone, so the image data after them is not decoded.
 */
using Moonvell.Catalogue;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Catalogue;

/// <summary>Every picture a screen or a content file names ships as a PNG under content/pictures.</summary>
public class ShippedPicturesTests
{
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    // The names the screens set by code; content files name the rest.
    private static readonly string[] ScreenPictures =
    [
        "Sprites/heart_full", "Sprites/heart_empty", "Sprites/play", "Sprites/pause", "Sprites/replay",
        "Sprites/repeat_on", "Sprites/repeat_off", "Sprites/lullaby_on", "Sprites/lullaby_off",
        "Sprites/option_on", "Sprites/option_off", "Sprites/oval_on", "Sprites/oval_off",
        "Sprites/play_small", "Sprites/stop_small", "Sprites/arrow_up_white", "Sprites/arrow_up_dark",
        "Sprites/arrow_down_white", "Sprites/arrow_down_dark", "Sprites/rectangle_full_without_shadows",
        "Sprites/rectangle_only_borders", "Sprites/settings_active", "Sprites/star_full", "Sprites/star_empty",
        "Sprites/elf", "Sprites/wizard", "Sprites/elf_effects", "Sprites/wizard_effects",
        "Share/Share_picture_Moonvell", "Intro/splash",
    ];

    [Fact]
    public void Every_named_picture_is_a_png_file()
    {
        var catalog = ContentLoader.Load(ShippedContent.Folder);
        // Stories, books and achievements may share a picture, so duplicates are dropped and each
        // name is checked once.
        var named = ScreenPictures
            .Concat(StoryCategories.All.SelectMany(catalog.Stories).Select(s => s.storyImage))
            .Concat(catalog.books.SelectMany(b => b.displayImages.Prepend(b.image)))
            .Concat(catalog.achievements.Select(a => a.image))
            .Distinct();

        // A name such as Sprites/play becomes pictures/Sprites/play.png. Gathering the failures in
        // a list makes the assertion show the broken names together instead of stopping at the
        // first.
        var broken = named.Where(name => !IsPng(Path.Combine(ShippedContent.Folder, "pictures", name + ".png"))).ToList();

        Assert.Empty(broken);
    }

    private static bool IsPng(string file)
    {
        if (!File.Exists(file))
        {
            return false;
        }

        using var stream = File.OpenRead(file);
        var head = new byte[PngSignature.Length];
        // A file shorter than the eight signature bytes gives a smaller read count and is rejected
        // before the bytes are compared.
        return stream.Read(head, 0, head.Length) == head.Length && head.AsSpan().SequenceEqual(PngSignature);
    }
}
