using Moonvell.Records;

namespace Moonvell.Account;

/// <summary>
/// The children a cloud copy brings back. Earlier versions sent the authored profile a fresh install starts with
/// as if it were a child, so a family that never made one has a copy holding exactly that profile. Such a copy
/// names no child unless a story about a child was heard or hearted, the one sign that a family used the
/// authored child as their own.
/// </summary>
public static class CloudChildren
{
    private const int Personalised = (int)StoryTypesEnum.PersonalisedStories;

    private static readonly int PersonalisedList = Array.IndexOf(UserData.CategoryOrder, StoryTypesEnum.PersonalisedStories);

    /// <param name="standIn">The authored profiles a fresh install holds before a parent makes a child.</param>
    public static List<Profile> Of(UserData copy, IReadOnlyList<Profile> standIn) =>
        IsUntouched(copy.Profiles, standIn) && !HeardOrHeartedAStoryAboutAChild(copy) ? [] : copy.Profiles;

    private static bool IsUntouched(List<Profile> profiles, IReadOnlyList<Profile> standIn) =>
        profiles.Count == standIn.Count && profiles.Zip(standIn).All(p => p.First.Identity == p.Second.Identity && p.First.age == p.Second.age);

    private static bool HeardOrHeartedAStoryAboutAChild(UserData copy)
    {
        var lists = copy.AllStoryTrackData;
        var heard = lists.Count > PersonalisedList && lists[PersonalisedList].Any(s => s.timeStoryListened > 0);
        var hearted = lists.Count > UserData.FavoritesListIndex && lists[UserData.FavoritesListIndex].Any(s => s.storyType == Personalised);
        return heard || hearted || copy.TypedNames.Count > 0 || copy.ListeningHistory.Any(h => h.StoryType == Personalised);
    }
}
