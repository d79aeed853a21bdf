using Moonvell.Records;

namespace Moonvell.Screens.ProfileEditor;

/// <summary>The one line over the editor's Save that names what is still to choose.</summary>
public static class MissingDetails
{
    /// <summary>How many details are named before the rest are counted.</summary>
    public const int Named = 2;

    public static string Sentence(IReadOnlyList<EntitiesEnum> missing)
    {
        var words = missing.Select(Word).ToList();
        return words.Count switch
        {
            0 => string.Empty,
            1 => $"Still to choose: {words[0]}.",
            2 => $"Still to choose: {words[0]} and {words[1]}.",
            3 => $"Still to choose: {words[0]}, {words[1]} and {words[2]}.",
            _ => $"Still to choose: {string.Join(", ", words.Take(Named))} and {words.Count - Named} more, marked below.",
        };
    }

    // Short enough that the line stays one line.
    private static string Word(EntitiesEnum detail) => detail switch
    {
        EntitiesEnum.Name => "the name",
        EntitiesEnum.Hair => "hair",
        EntitiesEnum.HappyThought => "a happy thought",
        EntitiesEnum.FavoriteSport => "a sport",
        EntitiesEnum.FavoriteToy => "a toy",
        EntitiesEnum.FavoriteFood => "a food",
        EntitiesEnum.MomName => "mother's name",
        EntitiesEnum.DadName => "father's name",
        EntitiesEnum.BestFriendName => "a best friend",
        EntitiesEnum.SecondBestFriendName => "another friend",
        EntitiesEnum.LoveInterestName => "a crush",
        EntitiesEnum.LoveInterestHair => "the crush's hair",
        EntitiesEnum.JobName => "a dream job",
        _ => "eye colour",
    };
}
