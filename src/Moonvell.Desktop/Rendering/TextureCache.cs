using Moonvell.Engine.Logging;
using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>
/// Pictures by resource name, loaded on first use at about the size they are drawn (in steps of powers of two,
/// never above the file's own size); a picture drawn larger later, as after the window grows, is loaded again at
/// the larger step. Icons and cards are packed into the sprite atlas and kept, which keeps a screen full of story
/// cards small in memory and cheap to draw. Larger pictures (the player's story picture, panels, the splash) get
/// textures of their own, kept within <see cref="LargePicturesBudgetBytes"/>: the ones drawn longest ago are
/// unloaded to make room, so a long night of stories does not keep every picture it showed. A name whose file is
/// missing or unreadable is logged once and then drawn as the neutral placeholder every time.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>About sixteen story pictures at the player's size: the child's stories and back stay loaded.</summary>
    public const long LargePicturesBudgetBytes = 16L << 20;

    /// <summary>Pictures up to this size on their longer side are packed; the atlas holds the app's icons and every card.</summary>
    public const int LargestPacked = 256;

    private const int SmallestStep = 64;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly TextureBudget budget = new(LargePicturesBudgetBytes);
    private readonly string contentDirectory;
    private readonly DebugLog log;
    private SpriteAtlas? atlas;
    private readonly Dictionary<string, PreparedPicture> decodedAhead = new(StringComparer.Ordinal);
    private readonly HashSet<string> startPictures = new(StringComparer.Ordinal);

    /// <summary>Made without the window; the atlas (made by <see cref="MakeAtlas"/> or the first packed picture) and every load need it.</summary>
    public TextureCache(string contentDirectory, DebugLog log)
    {
        this.contentDirectory = contentDirectory;
        this.log = log;
    }

    private SpriteAtlas Atlas => atlas ??= new SpriteAtlas();

    /// <summary>
    /// Makes the atlas, which also holds the patch that plain shapes draw with, so shapes join the cards' batches:
    /// after the first frame, which shows only the splash, rather than before it.
    /// </summary>
    public void MakeAtlas() => _ = Atlas;

    /// <summary>
    /// Decodes a picture's file for a drawing soon after (the first frame's) with its longer side
    /// <paramref name="drawnSide"/> pixels long: read, scaled and given its mipmaps, so only the upload is left for
    /// its first load. Needs no window, so it can run while the window opens. The pixels are kept at
    /// <paramref name="keptAt"/> and read from there while the file and the size stay the same.
    /// </summary>
    public static PreparedPicture DecodeAhead(string contentDirectory, string name, float drawnSide, string keptAt, DebugLog log)
    {
        var step = Step(drawnSide);
        var path = PictureFiles.PathFor(contentDirectory, name);
        var source = path is null ? null : new FileInfo(path);
        if (source is not { Exists: true })
        {
            return new PreparedPicture(default, step, IsFullSize: true);
        }

        if (DecodedPictureFile.Read(keptAt, source, step, log) is { } kept)
        {
            return kept;
        }

        var image = Raylib.LoadImage(source.FullName);
        if (image is not { Width: > 0, Height: > 0 })
        {
            Raylib.UnloadImage(image);
            return new PreparedPicture(default, step, IsFullSize: true);
        }

        var picture = Prepare(image, step);
        try
        {
            DecodedPictureFile.Write(keptAt, source, picture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the next start pays for it, decoding again.
            log.Log($"The decoded picture cannot be kept in {keptAt} ({e.Message}).");
        }

        return picture;
    }

    /// <summary>
    /// Hands the cache the start's picture, made by <see cref="DecodeAhead"/>; a drawing larger than it was made
    /// for loads it anew. Only the start shows it, so the first drawing that leaves it out unloads it (3 MB at the
    /// window's first size), and a later drawing of it loads it as any other picture.
    /// </summary>
    public void AddDecodedAhead(string name, PreparedPicture picture)
    {
        decodedAhead[name] = picture;
        startPictures.Add(name);
    }

    /// <summary>The picture for drawing with its longer side <paramref name="drawnSide"/> pixels long, or null for the placeholder.</summary>
    public SpriteRef? Get(string name, float drawnSide)
    {
        var step = Step(drawnSide);
        if (entries.TryGetValue(name, out var entry) && (entry.Sprite is null || entry.Step >= step || entry.IsFullSize))
        {
            budget.Drawn(name);
            return entry.Sprite;
        }

        if (entry is { Sprite: { } old, Packed: false })
        {
            Raylib.UnloadTexture(old.Texture);
        }

        entry = Load(name, step, logFailure: entry is null);
        entries[name] = entry;
        if (entry is { Sprite: { } own, Packed: false })
        {
            budget.Add(name, Bytes(own.Texture), startOnly: startPictures.Contains(name));
        }
        else
        {
            budget.Remove(name);
        }

        return entry.Sprite;
    }

    /// <summary>A new drawing of the window begins: pictures not drawn in it may be unloaded to make room.</summary>
    public void StartDrawing() => budget.StartDrawing();

    /// <summary>
    /// The drawing has asked for all its pictures: those it did not draw are unloaded while over the budget. None
    /// of them is in the drawing's batch, so they may go before it is sent.
    /// </summary>
    public void FinishDrawing()
    {
        foreach (var unused in budget.FinishDrawing())
        {
            Raylib.UnloadTexture(entries[unused].Sprite!.Value.Texture);
            entries.Remove(unused);
            startPictures.Remove(unused);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry is { Sprite: { } sprite, Packed: false })
            {
                Raylib.UnloadTexture(sprite.Texture);
            }
        }

        entries.Clear();
        atlas?.Dispose();
    }

    // RGBA with its mipmaps, a third more.
    private static long Bytes(Texture2D texture) => (long)texture.Width * texture.Height * 4 * 4 / 3;

    private static int Step(float side)
    {
        var step = SmallestStep;
        while (step < side && step < 8192)
        {
            step *= 2;
        }

        return step;
    }

    private Entry Load(string name, int step, bool logFailure)
    {
        // Made for a window that the work area then made smaller, it is only larger than needed, as a picture
        // kept from a larger drawing is.
        if (decodedAhead.Remove(name, out var ahead))
        {
            if ((ahead.Step >= step || ahead.IsFullSize) && ahead.Image.Width > 0)
            {
                return Upload(ahead);
            }

            Raylib.UnloadImage(ahead.Image);
        }

        var path = PictureFiles.PathFor(contentDirectory, name);
        string? problem = path is null ? "is not a valid resource name" : !File.Exists(path) ? $"is missing ({path})" : null;
        if (problem is null)
        {
            var image = Raylib.LoadImage(path!);
            if (image.Width > 0 && image.Height > 0)
            {
                return Upload(Prepare(image, step));
            }

            Raylib.UnloadImage(image);
            problem = $"cannot be read ({path})";
        }

        if (logFailure)
        {
            log.LogWarning($"Picture \"{name}\" {problem}; showing a placeholder.");
        }

        return new Entry(null, step, IsFullSize: true, Packed: false);
    }

    // Scaled to its step and given its format (and, for a picture of its own, its mipmaps): all but the upload.
    private static PreparedPicture Prepare(Image image, int step)
    {
        var longer = Math.Max(image.Width, image.Height);
        var fullSize = longer <= step;
        if (!fullSize)
        {
            var scale = step / (float)longer;
            Raylib.ImageResize(ref image, Math.Max(1, (int)MathF.Round(image.Width * scale)), Math.Max(1, (int)MathF.Round(image.Height * scale)));
        }

        PicturePixels.ToRgba(ref image);
        if (Math.Max(image.Width, image.Height) > LargestPacked)
        {
            // Mipmaps made on the CPU, as for the fonts: no software-GL mipmap pass on the first large picture.
            PicturePixels.AddMipmaps(ref image);
        }

        return new PreparedPicture(image, step, fullSize);
    }

    private Entry Upload(PreparedPicture picture)
    {
        var image = picture.Image;
        try
        {
            if (Math.Max(image.Width, image.Height) <= LargestPacked)
            {
                return new Entry(Atlas.Add(image), picture.Step, picture.IsFullSize, Packed: true);
            }

            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new Entry(new SpriteRef(texture, new Rectangle(0, 0, texture.Width, texture.Height)), picture.Step, picture.IsFullSize, Packed: false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private sealed record Entry(SpriteRef? Sprite, int Step, bool IsFullSize, bool Packed);
}

/// <summary>A picture's pixels ready for upload at a size step; an empty image for a file that could not be read.</summary>
/// <remarks>A class: the cache's dictionary of a struct would be compiled at run time, on the first frame.</remarks>
internal sealed record PreparedPicture(Image Image, int Step, bool IsFullSize);
