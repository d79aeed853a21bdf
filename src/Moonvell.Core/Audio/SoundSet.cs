/*
 * Turns the JSON description of the app's sounds into clip names and channel volumes, preferring a
 * quieter app to a failed load. Load fills one set through Text, Texts and Volume, which put a
 * default in place of a missing member. Warn then reports lists of the wrong length without
 * rejecting them.
 */
using System.Text.Json;
using Moonvell.Engine.Logging;

namespace Moonvell.Audio;

/// <summary>The recordings and channel volumes of content/sounds/sounds.json.</summary>
public sealed class SoundSet
{
    public const string FileName = "sounds.json";

    public string storyPointSound = "";
    public string[] introMusicClips = [];
    public string backgroundMusic = "";
    public string[] lullabies = [];
    public string[] itemUnlockSounds = [];
    /// <summary>
    /// Volumes run from 0 to 1; these full-volume defaults stand when the file has no "volumes"
    /// member.
    /// </summary>
    public float storyVolume = 1f;
    public float lullabyVolume = 1f;
    public float alertVolume = 1f;
    public float achievementVolume = 1f;
    public float backgroundMusicVolume = 1f;
    public float unlocksVolume = 1f;
    public float entitiesVolume = 1f;

    /// <summary>Reads the file; a missing or malformed file is logged and gives a set without sounds.</summary>
    public static SoundSet Load(string path, DebugLog log)
    {
        var set = new SoundSet();
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = document.RootElement;
            set.storyPointSound = Text(root, "storyPointSound");
            set.introMusicClips = Texts(root, "introMusicClips");
            set.backgroundMusic = Text(root, "backgroundMusic");
            set.lullabies = Texts(root, "lullabies");
            set.itemUnlockSounds = Texts(root, "itemUnlockSounds");
            // A "volumes" member that is not an object makes the lookups inside throw
            // InvalidOperationException, which the catch below handles.
            if (root.TryGetProperty("volumes", out var volumes))
            {
                set.storyVolume = Volume(volumes, "story");
                set.lullabyVolume = Volume(volumes, "lullaby");
                set.alertVolume = Volume(volumes, "alert");
                set.achievementVolume = Volume(volumes, "achievement");
                set.backgroundMusicVolume = Volume(volumes, "backgroundMusic");
                set.unlocksVolume = Volume(volumes, "unlocks");
                set.entitiesVolume = Volume(volumes, "entities");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            log.LogError($"{path}: {e.Message}; the app plays without its sounds.");
            // A fresh set is returned because the first may already be partly filled when a later
            // member throws.
            return new SoundSet();
        }

        // These checks only log, so callers can still receive empty or short lists and must check
        // the length before indexing.
        Warn(log, path, set.introMusicClips.Length == 0, "names no intro");
        Warn(log, path, set.lullabies.Length != 5, "must name exactly five lullabies");
        Warn(log, path, set.itemUnlockSounds.Length < 2, "must name at least two unlock sounds");
        return set;
    }

    private static void Warn(DebugLog log, string path, bool failed, string problem)
    {
        if (failed)
        {
            log.LogError($"{path}: {problem}.");
        }
    }

    private static string Text(JsonElement root, string member) =>
        root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : "";

    /// <summary>
    /// An entry that is not a string becomes "" instead of being dropped, so the others keep their
    /// positions: ["a", 7, "b"] gives "a", "", "b", and counts as three.
    /// </summary>
    private static string[] Texts(JsonElement root, string member) =>
        root.TryGetProperty(member, out var value) && value.ValueKind == JsonValueKind.Array
            ? value.EnumerateArray().Select(v => v.ValueKind == JsonValueKind.String ? v.GetString()! : "").ToArray()
            : [];

    /// <summary>
    /// Out-of-range numbers are clamped, so 1.5 gives 1 and -0.2 gives 0. A value that is not a
    /// number, such as the text "0.5", makes TryGetSingle throw, and Load then gives up the whole
    /// set.
    /// </summary>
    private static float Volume(JsonElement volumes, string member) =>
        volumes.TryGetProperty(member, out var value) && value.TryGetSingle(out var volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
}
