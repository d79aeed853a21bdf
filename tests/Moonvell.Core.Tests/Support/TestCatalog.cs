/*
 * Builds a ContentCatalog in memory and wraps it in a DataManager for model tests. Create fills
 * the categories through Stories and adds a fixed set of books, names, jobs and one default
 * profile. CreateDataManager passes that catalogue to a new DataManager, together with a log the
 * test can inspect.
 */
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Records;

namespace Moonvell.Tests.Support;

/// <summary>A small catalogue built in code, so model tests state exactly the stories they need.</summary>
public static class TestCatalog
{
    public const int StoriesPerCategory = 5;

    /// <summary>
    /// The id, orderId and array position are the same number, so a test can use one for the
    /// others. With a count of 5, personalised stories get gender types 1, 0, 1, 0, 1; stories of
    /// other categories keep index 0 and gender 0.
    /// </summary>
    public static StoryTrack[] Stories(StoryTypesEnum category, int count) =>
        Enumerable.Range(0, count).Select(i => new StoryTrack
        {
            id = i,
            orderId = i,
            storyType = (int)category,
            storyName = $"{category} {i}",
            isStoryPersonalized = category == StoryTypesEnum.PersonalisedStories,
            personalizedStoryIndex = category == StoryTypesEnum.PersonalisedStories ? i : 0,
            // Girls' versions at even positions, boys' at odd, as the shipped catalogue has them.
            personalizedGenderType = category == StoryTypesEnum.PersonalisedStories ? (i % 2 == 0 ? 1 : 0) : 0,
        }).ToArray();

    /// <summary>Names 0 "Ana" (girl), 1 "Luka" (boy), 2 "Ema" (girl); jobs 5 (feminine), 35 (masculine), 7 (feminine), 40 (masculine).</summary>
    public static ContentCatalog Create(int storiesPerCategory = StoriesPerCategory) => new()
    {
        stories = StoryCategories.All.ToDictionary(c => c, c => Stories(c, storiesPerCategory)),
        books = [new Book { id = 0, title = "Plain" }, new Book { id = 1, title = "Girls" }],
        defaultProfiles = [new Profile { genderType = 1, nameIndex = 0, jobIndex = 5 }],
        entities = new EntityLists
        {
            names = [new Name { id = 0, name = "Ana", gender = 1 }, new Name { id = 1, name = "Luka", gender = 0 }, new Name { id = 2, name = "Ema", gender = 1 }],
            jobs = [new Job { id = 5, gender = 1 }, new Job { id = 35, gender = 0 }, new Job { id = 7, gender = 1 }, new Job { id = 40, gender = 0 }],
        },
        antiCheatingTimerSeconds = 20,
    };

    /// <summary>
    /// The sink is created before the manager, so messages logged during construction are captured
    /// too. The overload below discards it.
    /// </summary>
    public static DataManager CreateDataManager(out CapturingLogSink log, int storiesPerCategory = StoriesPerCategory)
    {
        log = new CapturingLogSink();
        return new DataManager(new DebugLog(log), Create(storiesPerCategory));
    }

    public static DataManager CreateDataManager(int storiesPerCategory = StoriesPerCategory) => CreateDataManager(out _, storiesPerCategory);
}
