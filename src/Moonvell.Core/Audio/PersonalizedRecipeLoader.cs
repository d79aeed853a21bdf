/*
 * Turns the recipe file into one track per personalised catalogue story, matching recipe and story
 * by position. Load first makes a silent track for each story, then has Parse read the whole file,
 * registers the recording names and fills the tracks whose recipe passes Problem. Failures are
 * logged rather than thrown: a broken rule costs one story its pieces, while a file that can't be
 * read or parsed leaves all of them silent. The slot table must be loaded beforehand, since
 * Problem compares the piece count with it.
 */
using System.Text.Json;
using Moonvell.Engine.Audio;
using Moonvell.Engine.Logging;
using Moonvell.Records;

namespace Moonvell.Audio;

/// <summary>
/// Builds the personalised stories' pieces from content/personalized/stories.json. A story whose recipe
/// breaks a rule is logged with the file and the story and left without pieces (silent); the others load.
/// </summary>
public static class PersonalizedRecipeLoader
{
    public const string FileName = "stories.json";

    /// <summary>One track per personalised catalogue story, in catalogue order.</summary>
    public static PersonalizedStoryTrack[] Load(string path, StoryTrack[] catalogue, SlotTable slots, AudioClipLibrary library, DebugLog log)
    {
        // These start without pieces, so a story whose recipe is rejected or missing still holds
        // its place and the catalogue's gender.
        var tracks = catalogue.Select((story, i) => new PersonalizedStoryTrack { id = i, genderType = (GenderEnum)story.personalizedGenderType }).ToArray();
        var recipes = Parse(path, log);
        // Covers the names of all recipes, including those rejected below. Null pieces are dropped
        // here only; they keep their positions in the track.
        library.Register(recipes.SelectMany(r => r.Pieces.Concat(r.RandomParts.SelectMany(p => p.Variants)))
            .OfType<string>()
            .Select(name => (name, AudioClipLoadType.DecompressOnLoad)));

        for (var i = 0; i < recipes.Count; i++)
        {
            var recipe = recipes[i];
            if (i >= tracks.Length)
            {
                log.LogError($"{path}: story {i} (\"{recipe.Name}\") has no personalised story in the catalogue; it is ignored.");
                continue;
            }

            if (Problem(recipe, i, slots) is { } problem)
            {
                log.LogError($"{path}: story {i} (\"{recipe.Name}\"): {problem}; the story is left silent.");
                tracks[i].name = recipe.Name;
                continue;
            }

            if ((int)recipe.Gender != catalogue[i].personalizedGenderType)
            {
                log.LogWarning($"{path}: story {i} (\"{recipe.Name}\"): genderType {(int)recipe.Gender} differs from the catalogue story's {catalogue[i].personalizedGenderType}.");
            }

            // On a mismatch the recipe's gender wins over the catalogue's, and NamePassage picks
            // its story by it.
            tracks[i].name = recipe.Name;
            tracks[i].genderType = recipe.Gender;
            tracks[i].audioClips = [.. recipe.Pieces.Select(library.Find)];
            tracks[i].randomClips = [.. recipe.RandomParts.Select(p => new PersRandomStoryPart { Id = p.Slot, randomAudioClips = [.. p.Variants.Select(library.Find)] })];
        }

        // With 5 catalogue stories and 3 recipes, stories 3 and 4 are reported here. After a
        // failed Parse the list is empty, so each story is.
        for (var i = recipes.Count; i < tracks.Length; i++)
        {
            log.LogError($"{path}: personalised story {i} has no recipe; it is silent.");
        }

        return tracks;
    }

    /// <summary>
    /// Returns the first broken rule as text for the log, or null when the recipe can be used.
    /// </summary>
    private static string? Problem(Recipe recipe, int position, SlotTable slots)
    {
        if (recipe.Index != position)
        {
            return $"index {recipe.Index} is not its position {position}";
        }

        // Positions count from 0, so a highest gap at 4 needs at least 5 pieces; with 4 the
        // profile's detail would have no place to go.
        if (recipe.Pieces.Length <= slots.HighestSlot(position))
        {
            return $"{recipe.Pieces.Length} pieces, but its highest gap is position {slots.HighestSlot(position)}";
        }

        foreach (var part in recipe.RandomParts)
        {
            if (part.Slot < 0 || part.Slot >= recipe.Pieces.Length)
            {
                return $"random part at position {part.Slot} lies outside its pieces";
            }

            // A piece may be null, but a variant may not: the draw could land on it and leave the
            // position silent.
            if (part.Variants.Length == 0 || part.Variants.Any(v => v is null))
            {
                return $"random part at position {part.Slot} needs at least one recording and no empty ones";
            }
        }

        return null;
    }

    private static List<Recipe> Parse(string path, DebugLog log)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            // The list is built in full here, while the document is still open and inside the try.
            // One malformed entry therefore discards every recipe, not just its own.
            return [.. document.RootElement.GetProperty("stories").EnumerateArray().Select(ReadRecipe)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException
            or KeyNotFoundException or FormatException)
        {
            log.LogError($"{path}: {e.Message}; personalised stories are silent.");
            return [];
        }
    }

    /// <summary>
    /// Only randomParts may be absent. Another missing property throws KeyNotFoundException and a
    /// value of the wrong kind InvalidOperationException, both caught in Parse.
    /// </summary>
    private static Recipe ReadRecipe(JsonElement story) => new(
        story.GetProperty("index").GetInt32(),
        story.GetProperty("name").GetString() ?? "",
        (GenderEnum)story.GetProperty("genderType").GetInt32(),
        [.. story.GetProperty("pieces").EnumerateArray().Select(NameOrNull)],
        story.TryGetProperty("randomParts", out var parts)
            ? [.. parts.EnumerateArray().Select(p => new RandomRecipe(p.GetProperty("slot").GetInt32(), [.. p.GetProperty("variants").EnumerateArray().Select(NameOrNull)]))]
            : []);

    /// <summary>
    /// Null stands for a position without a recording of its own, and it must stay in the array so
    /// that later positions don't shift.
    /// </summary>
    private static string? NameOrNull(JsonElement piece) => piece.ValueKind == JsonValueKind.Null ? null : piece.GetString();

    private sealed record Recipe(int Index, string Name, GenderEnum Gender, string?[] Pieces, RandomRecipe[] RandomParts);

    private sealed record RandomRecipe(int Slot, string?[] Variants);
}
