using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.ProfileEditor;

/// <summary>The one line over the editor's Save that names what is still to choose.</summary>
public static class MissingDetails
{
    // The first detail is named and the rest counted, so the line stays one line on a small window; the marked
    // rows show which the rest are.
    public static string Sentence(IReadOnlyList<EntitiesEnum> missing) => missing.Count switch
    {
        0 => string.Empty,
        1 => Strings.Format(Strings.ProfileEditor.StillToChooseOne, Word(missing[0])),
        2 => Strings.Format(Strings.ProfileEditor.StillToChooseTwo, Word(missing[0]), Word(missing[1])),
        _ => Strings.Format(Strings.ProfileEditor.StillToChooseMore, Word(missing[0]), missing.Count - 1),
    };

    // Short enough that the line stays one line.
    private static string Word(EntitiesEnum detail) => detail switch
    {
        EntitiesEnum.Name => Strings.ProfileEditor.TheName,
        EntitiesEnum.Hair => Strings.ProfileEditor.Hair,
        EntitiesEnum.HappyThought => Strings.ProfileEditor.HappyThought,
        EntitiesEnum.FavoriteSport => Strings.ProfileEditor.Sport,
        EntitiesEnum.FavoriteToy => Strings.ProfileEditor.Toy,
        EntitiesEnum.FavoriteFood => Strings.ProfileEditor.Food,
        EntitiesEnum.MomName => Strings.ProfileEditor.MothersName,
        EntitiesEnum.DadName => Strings.ProfileEditor.FathersName,
        EntitiesEnum.BestFriendName => Strings.ProfileEditor.BestFriend,
        EntitiesEnum.SecondBestFriendName => Strings.ProfileEditor.AnotherFriend,
        EntitiesEnum.LoveInterestName => Strings.ProfileEditor.Crush,
        EntitiesEnum.LoveInterestHair => Strings.ProfileEditor.CrushsHair,
        EntitiesEnum.JobName => Strings.ProfileEditor.DreamJob,
        _ => Strings.ProfileEditor.EyeColour,
    };
}
