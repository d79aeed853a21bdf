/*
 * Reads one JSON file per story category into an array whose index equals the story id, and
 * refuses a file that breaks a rule. LoadCategory checks the file's own category name, has
 * ReadStory turn each record into a StoryTrack, and then applies the checks in widening scope:
 * CheckPosition for one story, CheckPlayOrder for the play order across stories, CheckCategory for
 * the whole file. The later checks lean on the earlier ones, so their order matters. Load repeats
 * this for each category in StoryCategories.All, and a single fault stops it.
 */
using Moonvell.Records;

namespace Moonvell.Catalogue;

/// <summary>Loads the seven story files and checks the invariants the catalogue code relies on.</summary>
public static class StoryCatalogLoader
{
    /// <summary>Story position that the achievements tab reveals; it must be authored hidden.</summary>
    public const int HiddenClassicPosition = 18;

    /// <summary>
    /// Path and smallest allowed story count per category. A minimum of 0 lets a file hold an empty
    /// list. The classic minimum must stay above HiddenClassicPosition, because CheckCategory
    /// indexes that story once the count has passed.
    /// </summary>
    private static readonly Dictionary<StoryTypesEnum, (string File, int Minimum)> Files = new()
    {
        [StoryTypesEnum.ClassicStories] = ("catalogue/classic.json", 20),
        [StoryTypesEnum.WorldStories] = ("catalogue/world.json", 7),
        [StoryTypesEnum.OriginalStories] = ("catalogue/original.json", 16),
        [StoryTypesEnum.YoungestStories] = ("catalogue/youngest.json", 5),
        [StoryTypesEnum.PersonalisedStories] = ("catalogue/personalized.json", 14),
        [StoryTypesEnum.Bible] = ("catalogue/bible.json", 0),
        [StoryTypesEnum.Greek] = ("catalogue/greek.json", 0),
    };

    /// <summary>
    /// A category without an entry in Files throws KeyNotFoundException.
    /// </summary>
    public static string FileOf(StoryTypesEnum category) => Files[category].File;

    public static Dictionary<StoryTypesEnum, StoryTrack[]> Load(string contentFolder) =>
        StoryCategories.All.ToDictionary(c => c, c => LoadCategory(contentFolder, c));

    public static StoryTrack[] LoadCategory(string contentFolder, StoryTypesEnum category)
    {
        var (path, minimum) = Files[category];
        var file = ContentFile.Open(contentFolder, path);
        // The file must state its category by the exact enum member name, case included, which
        // catches two files that were swapped or copied.
        var named = file.Root.Text("category");
        if (named != category.ToString())
        {
            throw file.Root.Fail($"category is \"{named}\" but this file holds {category}");
        }

        var records = file.Records("stories", ContentFile.LabelBy("story", "storyName"));
        file.Root.EnsureNoUnknownMembers();

        // ToArray runs the reads now and keeps stories[i] paired with records[i], which the checks
        // below use to blame the right record.
        var stories = records.Select(r => ReadStory(r, category)).ToArray();
        for (var i = 0; i < stories.Length; i++)
        {
            CheckPosition(records[i], stories[i], i, category);
        }

        CheckPlayOrder(records, stories);
        CheckCategory(file, stories, category, minimum);
        return stories;
    }

    /// <summary>
    /// Checks only presence, type and text form. Whether the values fit the category and each other
    /// is left to the Check methods.
    /// </summary>
    private static StoryTrack ReadStory(JsonRecord r, StoryTypesEnum category)
    {
        var personalized = category == StoryTypesEnum.PersonalisedStories;
        var story = new StoryTrack
        {
            id = r.Int("id"),
            orderId = r.Int("orderId"),
            storyType = r.Int("storyType"),
            storyName = r.Text("storyName"),
            storyImage = r.Resource("storyImage"),
            shortComment = r.Text("shortComment"),
            description = r.Text("description"),
            analyticsName = r.OptionalText("analyticsName"),
            isStoryHidden = r.Bool("isStoryHidden"),
            isNewStory = r.Bool("isNewStory"),
            isOriginalStory = r.Bool("isOriginalStory"),
            isSecretStory = r.Bool("isSecretStory"),
            spNeededToUnlockSecretStory = r.Int("spNeededToUnlockSecretStory", 0),
            isStoryPersonalized = r.Bool("isStoryPersonalized"),
            isAgeAppropriate = r.Bool("isAgeAppropriate"),
            ageMinForListening = r.Int("ageMinForListening", 0),
        };

        // The category, not the record's isStoryPersonalized flag, decides which members are read;
        // CheckPosition later makes the flag agree. In the other categories the three personalised
        // members stay unread, so having one there is an unknown-member error.
        if (personalized)
        {
            story.personalizedStoryIndex = r.Int("personalizedStoryIndex");
            story.personalizedGenderType = r.Int("personalizedGenderType");
            story.isRandomizedPersStory = r.Bool("isRandomizedPersStory");
            // Tested by hand so the author gets the reason and not just "unknown member". Has is
            // also true for null, so "storyClip": null is refused too.
            if (r.Has("storyClip"))
            {
                throw r.Fail("a personalised story has no storyClip: it is assembled from its pieces");
            }
        }
        else
        {
            story.storyClipName = r.Resource("storyClip");
        }

        r.EnsureNoUnknownMembers();
        return story;
    }

    /// <summary>
    /// Because id equals position, a story can be fetched as stories[id]. Inserting a story in the
    /// middle of a file means renumbering all those after it.
    /// </summary>
    private static void CheckPosition(JsonRecord r, StoryTrack story, int position, StoryTypesEnum category)
    {
        if (story.id != position)
        {
            throw r.Fail($"id is {story.id} but the story is at position {position}; ids must equal positions");
        }

        if (story.storyType != (int)category)
        {
            throw r.Fail($"storyType is {story.storyType} but this file holds {category} ({(int)category})");
        }

        var personalized = category == StoryTypesEnum.PersonalisedStories;
        if (story.isStoryPersonalized != personalized)
        {
            throw r.Fail(personalized ? "isStoryPersonalized must be true here" : "only personalised stories may set isStoryPersonalized");
        }

        // The personalised index repeats the id, so the two can be used interchangeably.
        if (personalized && story.personalizedStoryIndex != story.id)
        {
            throw r.Fail($"personalizedStoryIndex is {story.personalizedStoryIndex} but must equal the id {story.id}");
        }

        if (personalized && story.personalizedGenderType is not ((int)GenderEnum.Male or (int)GenderEnum.Female))
        {
            throw r.Fail($"personalizedGenderType is {story.personalizedGenderType}; it must be 0 (boys) or 1 (girls)");
        }

        if (story.spNeededToUnlockSecretStory < 0)
        {
            throw r.Fail("spNeededToUnlockSecretStory must not be negative");
        }

        // The minimum age is checked only when the flag is set; without it, ageMinForListening may
        // stay at its default of 0.
        if (story.isAgeAppropriate && story.ageMinForListening <= 0)
        {
            throw r.Fail("isAgeAppropriate needs an ageMinForListening above 0");
        }
    }

    /// <summary>
    /// With n stories, n distinct values within 0..n-1 use each slot exactly once, so gaps need no
    /// test of their own. Orders 2, 0, 1 pass; 2, 0, 2 fail at story 2 with "also by story 0".
    /// </summary>
    private static void CheckPlayOrder(IReadOnlyList<JsonRecord> records, StoryTrack[] stories)
    {
        // Nullable, so that a slot held by story 0 differs from a free one.
        var holder = new int?[stories.Length];
        for (var i = 0; i < stories.Length; i++)
        {
            var order = stories[i].orderId;
            if (order < 0 || order >= stories.Length)
            {
                throw records[i].Fail($"orderId {order} is outside 0..{stories.Length - 1}");
            }

            if (holder[order] is { } other)
            {
                throw records[i].Fail($"orderId {order} is used twice (also by story {other})");
            }

            holder[order] = i;
        }
    }

    private static void CheckCategory(ContentFile file, StoryTrack[] stories, StoryTypesEnum category, int minimum)
    {
        // Must stay first: the classic check below reads position 18, which exists only because at
        // least 20 stories were required.
        if (stories.Length < minimum)
        {
            throw file.Root.Fail($"holds {stories.Length} stories; at least {minimum} are needed");
        }

        if (category == StoryTypesEnum.ClassicStories && !stories[HiddenClassicPosition].isStoryHidden)
        {
            throw new ContentException(file.Path, $"story {HiddenClassicPosition}", "must be hidden (isStoryHidden): the achievements tab reveals it");
        }

        if (category == StoryTypesEnum.PersonalisedStories)
        {
            // CheckPosition has already limited the gender to two values, so the rest are girls'
            // versions. With 14 stories exactly 7 must be boys'; an odd total can never pass.
            var boys = stories.Count(s => s.personalizedGenderType == (int)GenderEnum.Male);
            if (boys * 2 != stories.Length)
            {
                throw file.Root.Fail($"holds {boys} boys' and {stories.Length - boys} girls' versions; they must be half and half");
            }
        }
    }
}
