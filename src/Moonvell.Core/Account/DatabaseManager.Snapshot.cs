using Moonvell.Audio;
using Moonvell.Records;

namespace Moonvell.Account;

public sealed partial class DatabaseManager
{
    private UserData BuildSnapshot(CloudUser? user)
    {
        var lists = UserData.CategoryOrder.Select(category => Data.GetCategoryStories(category)!.Select(CloudRecordOf).ToList()).ToList();
        lists.Add(Data.storyTracksFavoriteStories.Where(s => s.isStoryFavorited).Select(CloudRecordOf).ToList());
        // The stand-in is nobody's child: a family that made none sends none.
        var children = Data.hasChildProfile ? Data.profiles.Select(p => p.Copy()).ToList() : [];
        return new UserData
        {
            Username = user?.DisplayName,
            Email = user?.Email,
            StoryPoints = Data.storyPoints,
            LatestAchievementAchieved = (int)Achievements.latestAchievementUnlocked,
            AllStoryTrackData = lists,
            Achievements = Data.achivements.Select(a => new Achievement { id = a.id, isAchieved = a.isAchieved, isUnlocked = a.isUnlocked }).ToList(),
            Profiles = children,
            TypedNames = TypedNamesInUse(children),
            ListeningHistory = [.. history?.Hearings ?? []],
            DateTimeSyncronized = UserData.FormatTime(clock.Now),
        };
    }

    /// <summary>Overwrites the local state with the snapshot's drops, listen counts, favourites, profiles, achievement states and listening history.</summary>
    private void ApplySnapshot(UserData snapshot)
    {
        Data.storyPoints = snapshot.StoryPoints;
        Settings.SetPoints(snapshot.StoryPoints);

        var favoritesRebuilt = snapshot.AllStoryTrackData.Count > 0;
        if (favoritesRebuilt)
        {
            // Position by position: the i-th record goes to the i-th story, whatever its id says.
            for (var list = 0; list < UserData.CategoryOrder.Length && list < snapshot.AllStoryTrackData.Count; list++)
            {
                var local = Data.GetCategoryStories(UserData.CategoryOrder[list])!;
                var records = snapshot.AllStoryTrackData[list];
                for (var i = 0; i < local.Length && i < records.Count; i++)
                {
                    local[i].timeStoryListened = records[i].timeStoryListened;
                }
            }
            // The rebuild only sets hearts; one left from this device's own favourites would show on a card
            // that the restored favourites no longer hold.
            foreach (var category in UserData.CategoryOrder)
            {
                foreach (var story in Data.GetCategoryStories(category)!)
                {
                    story.isStoryFavorited = false;
                }
            }

            Data.SetDataToFavoriteStories(true);
            Xml.SaveXmlFavoriteList();
        }

        // A copy without children leaves this computer's: a sync never deletes a child.
        var children = CloudChildren.Of(snapshot, Data.StandInProfiles);
        var profilesReplaced = children.Count > 0;
        if (profilesReplaced)
        {
            // The names first: the profiles that use them are read as soon as they are in.
            foreach (var typed in snapshot.TypedNames)
            {
                if (!TypedNames.Restore(typed.Name, typed.Recording))
                {
                    log.LogError($"The typed name {typed.Name.Id} of the cloud copy could not be kept here; that child's name stays silent.");
                }
            }

            Data.profiles = children.Select(p => p.Copy()).ToList();
            Xml.SaveXmlProfilesList();
            if (Data.activeProfileIndex >= Data.profiles.Count)
            {
                // The active child no longer exists on this device; the first profile stands in.
                Data.activeProfileIndex = 0;
                Settings.SetActiveProfileIndex(0);
            }
        }

        if (snapshot.ListeningHistory.Count > 0)
        {
            history?.ReplaceWith(snapshot.ListeningHistory);
        }

        if (snapshot.Achievements.Count > 0)
        {
            for (var i = 0; i < Data.achivements.Count && i < snapshot.Achievements.Count; i++)
            {
                Data.achivements[i].isUnlocked = snapshot.Achievements[i].isUnlocked;
                Data.achivements[i].isAchieved = snapshot.Achievements[i].isAchieved;
            }
            Achievements.SaveAchievementData();
        }

        if (favoritesRebuilt || profilesReplaced)
        {
            SpeakOfTheRestoredChildren();
        }
    }

    /// <summary>
    /// Restored favourites and profiles can name other children than the titles and assembled clips were
    /// made for: the personalised stories follow the active profile again, and everything is retitled and
    /// assembled anew.
    /// </summary>
    private void SpeakOfTheRestoredChildren()
    {
        Data.SetActiveProfileIndexToPersonalizedStories();
        Data.OnChangeCurrentProfileResetGeneretedAudio();
    }

    // A kept name no profile uses any more stays on this device only.
    private List<CloudTypedName> TypedNamesInUse(List<Profile> children)
    {
        var used = children.Select(p => p.nameIndex).ToHashSet();
        return
        [
            .. TypedNames.Kept.Where(n => used.Contains(n.Id))
                .Select(n => TypedNames.RecordingOf(n) is { Length: > 0 } recording ? new CloudTypedName(n, recording) : null)
                .OfType<CloudTypedName>(),
        ];
    }

    private List<FavoriteList> FavoritesOfSnapshot()
    {
        var lists = userData.AllStoryTrackData;
        if (lists.Count <= UserData.FavoritesListIndex)
        {
            return [];
        }

        return lists[UserData.FavoritesListIndex]
            .Select(s => new FavoriteList { profileId = s.personalizedProfileIndex, storyId = s.id, storyType = s.storyType })
            .ToList();
    }

    private static StoryTrack CloudRecordOf(StoryTrack story) => new()
    {
        id = story.id,
        orderId = story.orderId,
        storyType = story.storyType,
        storyName = story.storyName,
        timeStoryListened = story.timeStoryListened,
        isClickedOnOnce = story.isClickedOnOnce,
        personalizedStoryIndex = story.personalizedStoryIndex,
        personalizedGenderType = story.personalizedGenderType,
        personalizedProfileIndex = story.personalizedProfileIndex,
    };
}
