using System.Globalization;
using Moonvell.Account;

namespace Moonvell.Screens.Settings.Account;

/// <summary>What each side of a sync holds, in the words a parent reads before choosing one.</summary>
public static class SyncChoiceText
{
    public const string Title = "This computer and the cloud both changed";
    public const string Question = "Which one should Moonvell keep? The other one is replaced.";

    /// <param name="nameOf">The child's name for a profile's name id, if the catalogue knows it.</param>
    public static string Of(UserData local, UserData cloud, Func<int, string?> nameOf) =>
        $"On this computer: {Holdings(local, nameOf)}.\nIn the cloud: {Holdings(cloud, nameOf)}.\n\n{Question}";

    public static string Holdings(UserData side, Func<int, string?> nameOf)
    {
        var hearts = side.AllStoryTrackData.Count > UserData.FavoritesListIndex ? side.AllStoryTrackData[UserData.FavoritesListIndex].Count : 0;
        return $"{Children(side, nameOf)}, {Count(side.StoryPoints, "drop", "drops")}, {Count(hearts, "favourite story", "favourite stories")}";
    }

    private static string Children(UserData side, Func<int, string?> nameOf)
    {
        var names = side.Profiles.Select(p => nameOf(p.nameIndex) ?? "a child").ToList();
        return names.Count switch
        {
            0 => "no children",
            1 => names[0],
            _ => string.Join(", ", names[..^1]) + " and " + names[^1],
        };
    }

    private static string Count(int n, string one, string many) => n switch
    {
        0 => "no " + many,
        1 => "1 " + one,
        _ => n.ToString(CultureInfo.InvariantCulture) + " " + many,
    };
}
