using Moonvell.Platform.Logging;
using Raylib_cs;

namespace Moonvell.Desktop.Rendering;

/// <summary>
/// Pictures by resource name, loaded on first use and kept. A name whose file is missing or unreadable is
/// logged once and then drawn as the neutral placeholder every time.
/// </summary>
internal sealed class TextureCache(string contentDirectory, DebugLog log) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    /// <summary>The picture's texture, or null when the placeholder must stand in for it.</summary>
    public Texture2D? Get(string name)
    {
        if (textures.TryGetValue(name, out var known))
        {
            return known;
        }

        var texture = Load(name);
        textures[name] = texture;
        return texture;
    }

    public int Count => textures.Count;

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
            {
                Raylib.UnloadTexture(t);
            }
        }

        textures.Clear();
    }

    private Texture2D? Load(string name)
    {
        var path = PictureFiles.PathFor(contentDirectory, name);
        if (path is null)
        {
            log.LogWarning($"Picture name \"{name}\" is not a valid resource name; showing a placeholder.");
            return null;
        }

        if (!File.Exists(path))
        {
            log.LogWarning($"Picture \"{name}\" is missing ({path}); showing a placeholder.");
            return null;
        }

        var image = Raylib.LoadImage(path);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            log.LogWarning($"Picture \"{name}\" cannot be read ({path}); showing a placeholder.");
            return null;
        }

        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
