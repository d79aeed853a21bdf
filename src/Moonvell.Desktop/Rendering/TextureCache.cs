using Moonvell.Platform.Logging;
using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>
/// Pictures by resource name, loaded on first use at about the size they are drawn (in steps of powers of two,
/// never above the file's own size) and kept; a picture drawn larger later, as after the window grows, is loaded
/// again at the larger step. This keeps a screen full of story pictures small in memory. A name whose file is
/// missing or unreadable is logged once and then drawn as the neutral placeholder every time.
/// </summary>
internal sealed class TextureCache(string contentDirectory, DebugLog log) : IDisposable
{
    private const int SmallestStep = 64;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    /// <summary>The picture's texture for drawing with its longer side <paramref name="drawnSide"/> pixels long, or null for the placeholder.</summary>
    public Texture2D? Get(string name, float drawnSide)
    {
        var step = Step(drawnSide);
        if (entries.TryGetValue(name, out var entry) && (entry.Texture is null || entry.Step >= step || entry.IsFullSize))
        {
            return entry.Texture;
        }

        if (entry?.Texture is { } old)
        {
            Raylib.UnloadTexture(old);
        }

        entry = Load(name, step, logFailure: entry is null);
        entries[name] = entry;
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        entries.Clear();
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

        return new Entry(null, step, true);
    }

    private static Entry Upload(Image image, int step)
    {
        var longer = Math.Max(image.Width, image.Height);
        var fullSize = longer <= step;
        if (!fullSize)
        {
            var scale = step / (float)longer;
            Raylib.ImageResize(ref image, Math.Max(1, (int)MathF.Round(image.Width * scale)), Math.Max(1, (int)MathF.Round(image.Height * scale)));
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Entry(texture, step, fullSize);
    }

    private sealed record Entry(Texture2D? Texture, int Step, bool IsFullSize);
}
