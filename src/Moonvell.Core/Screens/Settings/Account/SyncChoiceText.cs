using Moonvell.Account;
using Moonvell.Texts;

namespace Moonvell.Screens.Settings.Account;

/// <summary>What each side of a sync holds, in the words a parent reads before choosing one.</summary>
public static class SyncChoiceText
{
    public static string Title => Strings.Account.SyncChoiceTitle;
    public static string Question => Strings.Account.SyncChoiceQuestion;

    /// <param name="nameOf">The child's name for a profile's name id, if the catalogue knows it.</param>
    public static string Of(UserData local, UserData cloud, Func<int, string?> nameOf) =>
        Strings.Format(Strings.Account.BothSides, Holdings(local, nameOf), Holdings(cloud, nameOf), Question);

    public static string Holdings(UserData side, Func<int, string?> nameOf)
    {
        var hearts = side.AllStoryTrackData.Count > UserData.FavoritesListIndex ? side.AllStoryTrackData[UserData.FavoritesListIndex].Count : 0;
        var words = Strings.Account;
        return Strings.Format(words.Holdings, Children(side, nameOf), Count(side.StoryPoints, words.NoDrops, words.OneDrop, words.Drops),
            Count(hearts, words.NoHearts, words.OneHeart, words.Hearts));
    }

    private static string Children(UserData side, Func<int, string?> nameOf)
    {
        var names = side.Profiles.Select(p => nameOf(p.nameIndex) ?? Strings.Account.Child).ToList();
        return names.Count switch
        {
            0 => Strings.Account.NoChildren,
            1 => names[0],
            _ => Strings.Format(Strings.Account.NamesAnd, string.Join(", ", names[..^1]), names[^1]),
        };
    }

    // A count in words: none, one, or a number put into the plural's {0}.
    private static string Count(int n, string none, string one, string many) => n switch
    {
        0 => none,
        1 => one,
        _ => Strings.Format(many, n),
    };
}
