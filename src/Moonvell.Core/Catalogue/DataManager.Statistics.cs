using Moonvell.Records;

namespace Moonvell.Catalogue;

public sealed partial class DataManager
{
    public void IncreaseNumberOfTimesListenedStory(int id, int storyType)
    {
        var story = StoryCategories.IsCatalogue(storyType)
            ? Array.Find(GetCategoryStories((StoryTypesEnum)storyType)!, s => s.id == id)
            : null;
        if (story is not null)
        {
            story.timeStoryListened++;
        }
    }

    /// <summary>The story's listens; a favourite's copy of a personalised story counts on its catalogue story.</summary>
    public int ListenCountOf(StoryTrack story)
    {
        var stories = GetCategoryStories(story.Category);
        return stories is not null && story.id >= 0 && story.id < stories.Length ? stories[story.id].timeStoryListened : story.timeStoryListened;
    }

    public int GetAllStoriesTotalListenNumber() => StoryCategories.All.Sum(c => GetCategoryStories(c)!.Sum(s => s.timeStoryListened));

    public int GetTotalListenNumberPerCategory(StoryTypesEnum storyType, out int totalListenNumber)
    {
        totalListenNumber = GetCategoryStories(storyType)?.Sum(s => s.timeStoryListened) ?? 0;
        return totalListenNumber;
    }

    /// <summary>
    /// Whether every story a child can reach in the category has been heard. Hidden and secret stories are
    /// taken off the count (a story with both flags twice) but still count when heard.
    /// </summary>
    public bool IsEveryStoryInCategoryListened(StoryTypesEnum storyType, out int counter, out int numberOfStoriesInCat)
    {
        counter = 0;
        numberOfStoriesInCat = GetNumberOfStoriesInStoryType(storyType);
        var stories = GetCategoryStories(storyType);
        if (stories is not null)
        {
            numberOfStoriesInCat -= stories.Count(s => s.isStoryHidden);
            numberOfStoriesInCat -= stories.Count(s => s.isSecretStory);
            counter = stories.Count(s => s.IsHeard);
        }

        return counter >= numberOfStoriesInCat;
    }

    /// <summary>Whether every boys' version or every girls' version of the personalised stories has been heard.</summary>
    public bool IsEveryStoryInPersonalizedCategoryListened(StoryTypesEnum storyType, out int maleCounter, out int femaleCounter, out int numberOfStoriesInCat)
    {
        numberOfStoriesInCat = GetNumberOfStoriesInStoryType(storyType) / 2;
        maleCounter = CountHeardPersonalized(GenderEnum.Male);
        femaleCounter = CountHeardPersonalized(GenderEnum.Female);
        return numberOfStoriesInCat == maleCounter || numberOfStoriesInCat == femaleCounter;
    }

    public bool IsAtLeastOneStoryInCategoryListened(StoryTypesEnum storyType) =>
        GetCategoryStories(storyType)?.Any(s => s.IsHeard) ?? false;

    /// <summary>Counts the catalogue categories with a heard story; true when all seven have one.</summary>
    public bool IsAtLeastOneInEveryCategoryListened(StoryTypesEnum storyType, out int counter)
    {
        counter = StoryCategories.All.Count(IsAtLeastOneStoryInCategoryListened);
        return counter > StoryCategories.All.Count - 1;
    }

    /// <summary>The story with the most listens; ties go to the one met first, and with nothing heard the first classic story.</summary>
    public StoryTrack? GetMostListendStory()
    {
        StoryTrack? most = null;
        foreach (var story in MostListenedWalk.SelectMany(c => GetCategoryStories(c)!))
        {
            if (most is null || story.timeStoryListened > most.timeStoryListened)
            {
                most = story;
            }
        }

        return most;
    }

    /// <summary>Reveals every secret story whose threshold the total listens have passed.</summary>
    public void UncheckSecretStory()
    {
        var total = GetAllStoriesTotalListenNumber();
        foreach (var story in SecretRevealWalk.SelectMany(c => GetCategoryStories(c)!))
        {
            if (story.spNeededToUnlockSecretStory < total)
            {
                story.isSecretStory = false;
            }
        }
    }

    private static readonly StoryTypesEnum[] MostListenedWalk =
    [
        StoryTypesEnum.ClassicStories, StoryTypesEnum.PersonalisedStories, StoryTypesEnum.WorldStories,
        StoryTypesEnum.OriginalStories, StoryTypesEnum.YoungestStories, StoryTypesEnum.Bible, StoryTypesEnum.Greek,
    ];

    private static readonly StoryTypesEnum[] SecretRevealWalk =
    [
        StoryTypesEnum.ClassicStories, StoryTypesEnum.WorldStories, StoryTypesEnum.OriginalStories,
        StoryTypesEnum.YoungestStories, StoryTypesEnum.Bible, StoryTypesEnum.Greek, StoryTypesEnum.PersonalisedStories,
    ];

    private int CountHeardPersonalized(GenderEnum gender) =>
        storyTracksPersonalizedStories.Count(s => s.IsHeard && s.personalizedGenderType == (int)gender);
}
