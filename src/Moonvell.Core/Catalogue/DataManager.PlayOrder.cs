using Moonvell.Records;

namespace Moonvell.Catalogue;

public sealed partial class DataManager
{
    /// <summary>The first playable position at or after <paramref name="storyId"/> in the selected category, wrapping at the end.</summary>
    public int GetNextPlayableStoryIndex(int storyId) => FindPlayablePosition(storyId, forward: true);

    /// <summary>The first playable position at or before <paramref name="storyId"/> in the selected category, wrapping at the start.</summary>
    public int GetPreviousPlayableStoryIndex(int storyId) => FindPlayablePosition(storyId, forward: false);

    private int FindPlayablePosition(int storyId, bool forward)
    {
        var sequence = GetPlaySequence(selectedStoryType);
        if (sequence is null)
        {
            _log.LogError(ImproperEnum);
            return 0;
        }

        int? gender = null;
        if (selectedStoryType == StoryTypesEnum.PersonalisedStories)
        {
            gender = GetActiveProfile()?.genderType;
            if (gender is not ((int)GenderEnum.Male or (int)GenderEnum.Female))
            {
                return storyId;
            }
        }

        // The real sequence bounds the walk, so a stale category size can never index past the end.
        var length = Math.Min(numberOfStoriesInCurrentStoryType, sequence.Count);
        if (length <= 0)
        {
            return storyId;
        }

        // A boys' walk through the personalised stories wraps to the first boys' version, at 1.
        var wrapForward = gender == (int)GenderEnum.Male && length > 1 ? 1 : 0;
        var position = storyId;
        for (var looked = 0; looked < length; looked++)
        {
            if (position < 0 || position >= length)
            {
                position = forward ? wrapForward : length - 1;
            }

            if (IsPlayable(sequence[position], gender) && !IsLeftOutForAge(sequence[position]))
            {
                return position;
            }

            position += forward ? 1 : -1;
        }

        return storyId;
    }

    /// <summary>The parent chose to leave out stories above the active child's age, and this is one.</summary>
    public bool IsLeftOutForAge(StoryTrack story) => isOlderStoriesLeftOut && GetActiveProfile() is { } child && child.IsTooYoungFor(story);

    private IReadOnlyList<StoryTrack>? GetPlaySequence(StoryTypesEnum storyType)
    {
        if (storyType == StoryTypesEnum.FavoriteStories)
        {
            return storyTracksFavoriteStories;
        }

        // OrderBy is stable, so equal orderIds keep their array order.
        return GetCategoryStories(storyType)?.OrderBy(s => s.orderId).ToArray();
    }

    private static bool IsPlayable(StoryTrack story, int? personalizedGender)
    {
        if (story.isStoryHidden || story.isSecretStory)
        {
            return false;
        }

        return personalizedGender switch
        {
            (int)GenderEnum.Female => story.personalizedGenderType != (int)GenderEnum.Male,
            (int)GenderEnum.Male => story.personalizedGenderType != (int)GenderEnum.Female,
            _ => true,
        };
    }
}
