using Moonvell.Catalogue;
using Moonvell.Records;

namespace Moonvell.Tests.Support;

/// <summary>
/// A catalogue made in code that meets the catalogue rules: every category with the same number of stories,
/// half of the personalised ones for boys and half for girls, two profiles, names and jobs for both.
/// Shared by the tests and the benchmarks.
/// </summary>
public static class SyntheticCatalog
{
    public static ContentCatalog Create(int storiesPerCategory = 20)
    {
        var catalog = new ContentCatalog
        {
            stories = StoryCategories.All.ToDictionary(c => c, c => Stories(c, storiesPerCategory)),
            defaultProfiles =
            [
                new Profile { genderType = (int)GenderEnum.Female, nameIndex = 1, jobIndex = 5 },
                new Profile { genderType = (int)GenderEnum.Male, nameIndex = 0, jobIndex = 35 },
            ],
            antiCheatingTimerSeconds = 30,
        };
        catalog.entities.names = [new Name { id = 0, name = "Luka", gender = 0 }, new Name { id = 1, name = "Ema", gender = 1 }];
        catalog.entities.jobs = [new Job { id = 5, gender = 1, description = "doctor" }, new Job { id = 35, gender = 0, description = "pilot" }];
        return catalog;
    }

    private static StoryTrack[] Stories(StoryTypesEnum category, int count) =>
        Enumerable.Range(0, count).Select(i => Story(category, i, count)).ToArray();

    private static StoryTrack Story(StoryTypesEnum category, int id, int count)
    {
        var personalized = category == StoryTypesEnum.PersonalisedStories;
        return new StoryTrack
        {
            id = id,
            orderId = count - 1 - id,
            storyType = (int)category,
            storyName = personalized ? $"The dragon of placeholder & friends {id}" : $"{category} <story> {id}",
            storyImage = $"Sprites/stories/{id:00}",
            isStoryHidden = category == StoryTypesEnum.ClassicStories && id == 18,
            isStoryPersonalized = personalized,
            personalizedStoryIndex = personalized ? id : 0,
            personalizedGenderType = personalized ? id % 2 : 0,
        };
    }
}
