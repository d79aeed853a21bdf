/*
 * Checks the catalogue loaded from the shipped content folder against what the achievement rules
 * and the app rely on: which story stands at which position, which stories make up each
 * achievement set, and the sizes, flags and genders of stories, books and entity lists. The tests
 * share one loaded catalogue and only read it, so their order does not matter. Positions are
 * zero-based indexes into a category's stories, so inserting or removing a story shifts those
 * after it and can fail several tests at once.
 */
using Moonvell.Achievements;
using Moonvell.Catalogue;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Catalogue;

public class ShippedCatalogueTests
{
    /// <summary>
    /// Loaded once when the class is first used; if loading throws, the tests here that touch it
    /// fail with a type initialisation error instead of an assertion.
    /// </summary>
    private static readonly ContentCatalog Catalog = ContentLoader.Load(ShippedContent.Folder);

    // The achievement rules name stories by position; reordering a file must not silently move them.
    [Theory]
    [InlineData(StoryTypesEnum.ClassicStories, 0, "Red Riding Hood")]
    [InlineData(StoryTypesEnum.PersonalisedStories, 0, "Red Riding Hood")]
    [InlineData(StoryTypesEnum.YoungestStories, 0, "Three Little Pigs")]
    [InlineData(StoryTypesEnum.PersonalisedStories, 1, "Three Little Pigs")]
    [InlineData(StoryTypesEnum.ClassicStories, 8, "Aladdin")]
    [InlineData(StoryTypesEnum.PersonalisedStories, 5, "Aladdin")]
    [InlineData(StoryTypesEnum.OriginalStories, 8, "Unbelievable Event")]
    [InlineData(StoryTypesEnum.PersonalisedStories, 7, "Unbelievable Event")]
    [InlineData(StoryTypesEnum.PersonalisedStories, 10, "Ever-Changing")]
    [InlineData(StoryTypesEnum.PersonalisedStories, 11, "Ever-Changing")]
    [InlineData(StoryTypesEnum.PersonalisedStories, 12, "Christmas")]
    [InlineData(StoryTypesEnum.OriginalStories, 10, "Ron Dorivarod")]
    [InlineData(StoryTypesEnum.OriginalStories, 1, "Lion at the Zoo")]
    [InlineData(StoryTypesEnum.ClassicStories, 2, "Beanstalk")]
    [InlineData(StoryTypesEnum.ClassicStories, 15, "Tailor")]
    [InlineData(StoryTypesEnum.OriginalStories, 15, "Fairy")]
    public void Fixed_positions_hold_the_stories_the_achievements_name(StoryTypesEnum category, int position, string titlePart)
    {
        // Only a part of the title has to match, in any case, so wording around it may change. A
        // category too short for the position fails here as well, by an index error.
        Assert.Contains(titlePart, Catalog.Stories(category)[position].storyName, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Title parts must stand in the same order as the stories of their set, because the test pairs
    /// the two by index. The string key is what the theory receives and shows as the case name.
    /// </summary>
    private static readonly Dictionary<string, (StorySet Set, string[] TitleParts)> StorySetTitles = new()
    {
        ["Brothers Grimm"] = (StorySets.BrothersGrimm, ["Red Riding Hood", "Cinderella", "Hansel", "Snow White", "Sleeping Beauty", "Bremen", "Tailor", "Rapunzel", "Three Little Pigs", "Seven Little Goats", "Porridge", "Shoemaker"]),
        ["Andersen"] = (StorySets.Andersen, ["Ugly Duckling", "Little Mermaid", "Thumbelina", "Emperor", "Pea"]),
        ["fairy"] = (StorySets.FairyStories, ["Cinderella", "Sleeping Beauty", "Pinocchio", "Peter Pan", "Thumbelina", "Fairy"]),
        ["giant"] = (StorySets.GiantStories, ["Beanstalk", "Tailor", "Giant's Causeway", "Giant Who Had No Heart"]),
        ["Christmas"] = (StorySets.ChristmasStories, ["Christmas", "Reindeer"]),
    };

    public static TheoryData<string> StorySetNames => new(StorySetTitles.Keys);

    // The very sets the achievement rules use, so a story moved within a file shows up here by name.
    [Theory]
    [MemberData(nameof(StorySetNames))]
    public void Achievement_story_sets_name_the_stories_they_mean(string setName)
    {
        var (set, titleParts) = StorySetTitles[setName];
        // Zip stops at the shorter sequence, so without this count an extra story or an extra
        // title would go unnoticed.
        Assert.Equal(titleParts.Length, set.Count);
        // Each pair holds the set's category and position first and the expected title part
        // second; the position is looked up in the shipped catalogue.
        Assert.All(set.Stories.Zip(titleParts), s =>
            Assert.Contains(s.Second, Catalog.Stories(s.First.Category)[s.First.Position].storyName, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Christmas_and_changeable_stories_come_in_both_versions()
    {
        var personalized = Catalog.Stories(StoryTypesEnum.PersonalisedStories);
        // The checks below use fixed indexes up to 13: the pair at 10 and 11 and the Christmas
        // pair at 12 and 13 must each differ in gender.
        Assert.Equal(16, personalized.Length);
        Assert.Contains("Reindeer", personalized[13].storyName, StringComparison.Ordinal);
        Assert.NotEqual(personalized[10].personalizedGenderType, personalized[11].personalizedGenderType);
        Assert.NotEqual(personalized[12].personalizedGenderType, personalized[13].personalizedGenderType);
        Assert.True(personalized[10].isRandomizedPersStory && personalized[11].isRandomizedPersStory);
        // The player starts a girls' run at 0 and a boys' run at 1.
        Assert.Equal((int)GenderEnum.Female, personalized[0].personalizedGenderType);
        Assert.Equal((int)GenderEnum.Male, personalized[1].personalizedGenderType);
        Assert.All(personalized, s => Assert.Contains(DataManager.NamePlaceholder, s.storyName, StringComparison.Ordinal));
    }

    [Fact]
    public void Catalogue_has_the_sizes_and_flags_the_app_expects()
    {
        Assert.True(Catalog.Stories(StoryTypesEnum.Bible).Length >= 4);
        Assert.True(Catalog.Stories(StoryTypesEnum.Greek).Length >= 4);
        // Index 18 also requires at least nineteen classic stories.
        Assert.True(Catalog.Stories(StoryTypesEnum.ClassicStories)[18].isStoryHidden);
        var all = StoryCategories.All.SelectMany(Catalog.Stories).ToArray();
        // One matching story is enough here: a secret story must exist with a price above zero.
        Assert.Contains(all, s => s.isSecretStory && s.spNeededToUnlockSecretStory > 0);
        Assert.Contains(all, s => s.isNewStory);
        Assert.Equal([0, 1, 2], Catalog.books.Select(b => b.id));
        Assert.Equal([false, true, true], Catalog.books.Select(b => b.isBookPersonalized));
        // Skipping book 0, the one that is not personalised, leaves book 1 for girls and book 2
        // for boys.
        Assert.Equal([(int)GenderEnum.Female, (int)GenderEnum.Male], Catalog.books.Skip(1).Select(b => b.personalizedGenderType));
        Assert.True(Catalog.antiCheatingTimerSeconds > 0);
    }

    [Fact]
    public void Entity_lists_are_complete_and_balanced()
    {
        var entities = Catalog.entities;
        Assert.True(entities.names.Count >= 60);
        // The number of names with gender 0 must equal the number with gender 1, so a new name
        // needs a counterpart of the other gender.
        Assert.Equal(entities.names.Count(n => n.gender == 0), entities.names.Count(n => n.gender == 1));
        foreach (var letter in new[] { "Č", "Ć", "Đ", "Š", "Ž" })
        {
            // An ordinal comparison keeps Č, Ć and plain C apart, so each letter needs a name of
            // its own.
            Assert.Contains(entities.names, n => n.name.StartsWith(letter, StringComparison.Ordinal));
        }

        Assert.True(entities.hair.Length >= 6 && entities.eyeColors.Length >= 5);
        // The lists are reduced to their lengths first, so a failure reports the index and length
        // of the short one.
        Assert.All(new[] { entities.thoughts.Length, entities.sports.Length, entities.toys.Length, entities.foods.Length }, n => Assert.True(n >= 8));
        Assert.True(entities.jobs.Length >= 40);
        // The default job ids must exist in the shipped jobs: a lookup that gives null fails the
        // test at this line.
        Assert.Equal(0, entities.FindJob(DataManager.DefaultBoysJobId)!.gender);
        Assert.Equal(1, entities.FindJob(DataManager.DefaultGirlsJobId)!.gender);
    }
}
