using Moonvell.Records;

namespace Moonvell.Screens.ProfileEditor;

/// <summary>The one line over the editor's Save that names what is still to choose.</summary>
public static class MissingDetails
{
    // The first detail is named and the rest counted, so the line stays one line on a small window; the marked
    // rows show which the rest are.
    public static string Sentence(IReadOnlyList<EntitiesEnum> missing) => missing.Count switch
    {
        0 => string.Empty,
        1 => $"Still to choose: {Word(missing[0])}.",
        2 => $"Still to choose: {Word(missing[0])} and {Word(missing[1])}.",
        _ => $"Still to choose: {Word(missing[0])} and {missing.Count - 1} more.",
    };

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
