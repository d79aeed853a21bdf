using Moonvell.Engine.Logging;
using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>
/// Pictures by resource name, loaded on first use at about the size they are drawn (in steps of powers of two,
/// never above the file's own size), packed into the sprite atlas when small enough, and kept; a picture drawn
/// larger later, as after the window grows, is loaded again at the larger step. This keeps a screen full of story
/// pictures small in memory and cheap to draw. A name whose file is missing or unreadable is logged once and then
/// drawn as the neutral placeholder every time.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int SmallestStep = 64;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly string contentDirectory;
    private readonly DebugLog log;
    private readonly SpriteAtlas atlas;

    /// <summary>Needs the window: the atlas is a texture.</summary>
    public TextureCache(string contentDirectory, DebugLog log)
    {
        this.contentDirectory = contentDirectory;
        this.log = log;
        atlas = new SpriteAtlas();
    }

    /// <summary>The picture for drawing with its longer side <paramref name="drawnSide"/> pixels long, or null for the placeholder.</summary>
    public SpriteRef? Get(string name, float drawnSide)
    {
        var step = Step(drawnSide);
        if (entries.TryGetValue(name, out var entry) && (entry.Sprite is null || entry.Step >= step || entry.IsFullSize))
        {
            return entry.Sprite;
        }

        if (entry is { Sprite: { } old, Packed: false })
        {
            Raylib.UnloadTexture(old.Texture);
        }

        entry = Load(name, step, logFailure: entry is null);
        entries[name] = entry;
        return entry.Sprite;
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
        atlas.Dispose();
    }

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
        var path = PictureFiles.PathFor(contentDirectory, name);
        string? problem = path is null ? "is not a valid resource name" : !File.Exists(path) ? $"is missing ({path})" : null;
        if (problem is null)
        {
            var image = Raylib.LoadImage(path!);
            if (image.Width > 0 && image.Height > 0)
            {
                return Upload(image, step);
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

    private Entry Upload(Image image, int step)
    {
        var longer = Math.Max(image.Width, image.Height);
        var fullSize = longer <= step;
        if (!fullSize)
        {
            var scale = step / (float)longer;
            Raylib.ImageResize(ref image, Math.Max(1, (int)MathF.Round(image.Width * scale)), Math.Max(1, (int)MathF.Round(image.Height * scale)));
        }

        try
        {
            if (Math.Max(image.Width, image.Height) <= SpriteAtlas.LargestPacked)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                return new Entry(atlas.Add(image), step, fullSize, Packed: true);
            }

            // Mipmaps made on the CPU, as for the fonts: no software-GL mipmap pass on the first large picture.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageMipmaps(ref image);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new Entry(new SpriteRef(texture, new Rectangle(0, 0, texture.Width, texture.Height)), step, fullSize, Packed: false);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private sealed record Entry(SpriteRef? Sprite, int Step, bool IsFullSize, bool Packed);
}
