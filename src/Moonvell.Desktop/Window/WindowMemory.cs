using System.Text.Json;
using System.Text.Json.Serialization;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Storage;

namespace Moonvell.Desktop.Window;

/// <summary>The window's last place and size, in "window.json" in the data folder.</summary>
internal sealed class WindowMemory(string dataRoot, DebugLog log)
{
    public const string FileName = "window.json";

    private string Path => System.IO.Path.Combine(dataRoot, FileName);

    /// <summary>The window as it was left, or null the first time and when the file is damaged (which is logged).</summary>
    public PixelRect? Load()
    {
        if (!File.Exists(Path))
        {
            return null;
        }

        try
        {
            var kept = JsonSerializer.Deserialize(File.ReadAllText(Path), KeptWindowJson.Default.KeptWindow);
            if (kept is { Width: > 0, Height: > 0 })
            {
                return new PixelRect(kept.X, kept.Y, kept.Width, kept.Height);
            }

            log.LogWarning($"{Path} holds no window size; the window opens at its first size.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.LogWarning($"{Path} cannot be read ({e.Message}); the window opens at its first size.");
        }

        return null;
    }

    public void Save(PixelRect window)
    {
        try
        {
            Directory.CreateDirectory(dataRoot);
            AtomicFile.WriteAllBytes(Path, JsonSerializer.SerializeToUtf8Bytes(new KeptWindow(window.X, window.Y, window.Width, window.Height), KeptWindowJson.Default.KeptWindow));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogWarning($"The window's place cannot be kept in {Path}: {e.Message}");
        }
    }
}

internal sealed record KeptWindow(int X, int Y, int Width, int Height);

// Generated, not reflected: the app emits no code at run time.
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(KeptWindow))]
internal sealed partial class KeptWindowJson : JsonSerializerContext;
