using Moonvell.Records;

namespace Moonvell.Catalogue;

public sealed partial class DataManager
{
    /// <summary>The word in a personalised title template that stands for the child's name.</summary>
    public const string NamePlaceholder = "placeholder";

    /// <summary>Shown instead of the name in a title whose version does not match the child's gender.</summary>
    public const string HiddenNameMark = "...";

    /// <summary>Job a boy gets when his stored job has a feminine word form.</summary>
    public const int DefaultBoysJobId = 35;

    /// <summary>Job a girl gets when her stored job has a masculine word form.</summary>
    public const int DefaultGirlsJobId = 5;

    public void AddNewProfile(Profile profile) => profiles.Add(profile);

    /// <summary>The first child a parent saves takes the stand-in's place, so the list holds only real children.</summary>
    public void KeepOnlyFirstChild()
    {
        if (hasChildProfile || GetActiveProfile() is not { } child)
        {
            return;
        }

        profiles = [child];
        activeProfileIndex = 0;
        temporaryProfileIndex = 0;
    }

    /// <summary>Removes the profile at <see cref="editProfileIndex"/>; the last profile is never removed.</summary>
    public void DeleteProfile()
    {
        if (profiles.Count <= 1 || GetProfile(editProfileIndex) is null)
        {
            _log.LogError($"Profile {editProfileIndex} cannot be deleted: {profiles.Count} profile(s) exist.");
            return;
        }

        profiles.RemoveAt(editProfileIndex);
    }

    public void RemoveAllFavoritesForSpecificProfile() =>
        storyTracksFavoriteStories.RemoveAll(s => s.isStoryPersonalized && s.personalizedProfileIndex == editProfileIndex);

    /// <summary>After a deletion, favourites of later profiles move down one index so they keep their child.</summary>
    public void CorrectProfilePersIndexAfterDelete()
    {
        foreach (var story in storyTracksFavoriteStories)
        {
            _log.Log("Personalizirani index prije brisanja:" + story.personalizedProfileIndex);
            if (story.isStoryPersonalized && story.personalizedProfileIndex > editProfileIndex)
            {
                story.personalizedProfileIndex--;
            }

            _log.Log("Personalizirani index poslije brisanja:" + story.personalizedProfileIndex);
        }
    }

    /// <summary>
    /// Turns favourites that are the catalogue's own personalised stories (hearted since the last rebuild) into
    /// copies, as a rebuild would make them, so pointing the catalogue at another child leaves them with theirs.
    /// </summary>
    public void DetachPersonalizedFavoritesFromCatalogue()
    {
        for (var i = 0; i < storyTracksFavoriteStories.Count; i++)
        {
            var favorite = storyTracksFavoriteStories[i];
            if (favorite.isStoryPersonalized && Array.IndexOf(storyTracksPersonalizedStories, favorite) >= 0)
            {
                storyTracksFavoriteStories[i] = CloneStoryStrack(favorite);
            }
        }
    }

    public void SetActiveProfileIndexToPersonalizedStories()
    {
        foreach (var story in storyTracksPersonalizedStories)
        {
            story.personalizedProfileIndex = activeProfileIndex;
        }
    }

    /// <summary>
    /// Keeps the authored title templates. Runs once per start, before the first retitling: a second run
    /// would copy a finished title over its template and lose the placeholder.
    /// </summary>
    public void CopyPersTitleDataToTemp()
    {
        foreach (var story in storyTracksPersonalizedStories.Concat(storyTracksFavoriteStories))
        {
            story.storyNameTemp = story.storyName;
        }
    }

    /// <summary>
    /// Names the active child in the titles of their gender's stories; the other gender's, and every one while no
    /// child has been made, show the mark that waits for a name.
    /// </summary>
    public void ReTitleStoriesAccordingProfileName()
    {
        var activeGender = GetActiveChild()?.genderType;
        foreach (var story in storyTracksPersonalizedStories.Where(HasNamePlaceholder))
        {
            if (activeGender is null || story.personalizedGenderType != activeGender)
            {
                story.storyName = story.storyNameTemp.Replace(NamePlaceholder, HiddenNameMark, StringComparison.Ordinal);
                continue;
            }

            RetitleWithProfileName(story);
        }

        foreach (var favorite in storyTracksFavoriteStories.Where(HasNamePlaceholder))
        {
            RetitleWithProfileName(favorite);
        }
    }

    /// <summary>
    /// Forgets every assembled personalised clip so the next play speaks the current profile. The favourites'
    /// copies are forgotten too: they are rebuilt before this runs, and a copy carries the clip its catalogue
    /// story had then, which may speak of another child.
    /// </summary>
    public void OnChangeCurrentProfileResetGeneretedAudio()
    {
        foreach (var story in storyTracksPersonalizedStories.Concat(storyTracksFavoriteStories.Where(s => s.isStoryPersonalized)))
        {
            story.isPersonalizedAudioTrackGenerated = false;
        }

        ReTitleStoriesAccordingProfileName();
    }

    /// <summary>
    /// The stored active index can outlive its profile (a profiles file that was damaged and replaced by
    /// the defaults); the first child then becomes active, as after a deletion.
    /// </summary>
    private void KeepActiveProfileInList()
    {
        if (GetActiveProfile() is null)
        {
            _log.LogError($"Active profile {activeProfileIndex} does not exist among {profiles.Count} profile(s); profile 0 is active.");
            activeProfileIndex = 0;
        }
    }

    /// <summary>Gives a child whose stored job has the other gender's word form the default job of their own.</summary>
    public void InitializeJobIndexes()
    {
        foreach (var profile in profiles)
        {
            var job = _entities.FindJob(profile.jobIndex);
            if (job is null)
            {
                continue;
            }

            if (profile.genderType == (int)GenderEnum.Male && job.gender != (int)GenderEnum.Male)
            {
                profile.jobIndex = DefaultBoysJobId;
            }
            else if (profile.genderType == (int)GenderEnum.Female && job.gender != (int)GenderEnum.Female)
            {
                profile.jobIndex = DefaultGirlsJobId;
            }
        }
    }

    private static bool HasNamePlaceholder(StoryTrack story) => story.storyNameTemp.Contains(NamePlaceholder, StringComparison.Ordinal);

    // A profile or name that no longer exists leaves the title as it was.
    private void RetitleWithProfileName(StoryTrack story)
    {
        var profile = GetProfile(story.personalizedProfileIndex);
        var name = profile is null ? null : _entities.FindName(profile.nameIndex);
        if (name is not null)
        {
            story.storyName = story.storyNameTemp.Replace(NamePlaceholder, name.name, StringComparison.Ordinal);
        }
    }
}
