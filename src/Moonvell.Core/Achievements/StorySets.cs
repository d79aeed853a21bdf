using Moonvell.Catalogue;
using Moonvell.Records;

namespace Moonvell.Achievements;

/// <summary>
/// The fixed sets of stories that achievements ask for. They are named by category and position (which is
/// the story's id), never by title, so the authored catalogue must keep these stories at these positions.
/// </summary>
public static class StorySets
{
    public static readonly StorySet ChristmasStories = Personalised(12, 13);
    public static readonly StorySet ChangeableStories = Personalised(10, 11);
    public static readonly StorySet RedRidingHood = new((StoryTypesEnum.ClassicStories, 0), (StoryTypesEnum.PersonalisedStories, 0));
    public static readonly StorySet ThreeLittlePigs = new((StoryTypesEnum.YoungestStories, 0), (StoryTypesEnum.PersonalisedStories, 1));
    public static readonly StorySet Aladdin = new((StoryTypesEnum.ClassicStories, 8), (StoryTypesEnum.PersonalisedStories, 5));
    public static readonly StorySet UnbelievableEvent = new((StoryTypesEnum.OriginalStories, 8), (StoryTypesEnum.PersonalisedStories, 7));

    public static readonly StorySet BrothersGrimm = new(
        [.. Classic(0, 1, 3, 4, 5, 6, 15, 19), .. In(StoryTypesEnum.YoungestStories, 0, 1, 3, 4)]);

    public static readonly StorySet Andersen = new(Classic(7, 12, 13, 14, 17));
    public static readonly StorySet FairyStories = new([.. Classic(1, 5, 10, 11, 13), (StoryTypesEnum.OriginalStories, 15)]);
    public static readonly StorySet GiantStories = new([.. Classic(2, 15), .. In(StoryTypesEnum.WorldStories, 0, 6)]);
    public static readonly StorySet RonDorivarod = new((StoryTypesEnum.OriginalStories, 10));
    public static readonly StorySet LionAtTheZoo = new((StoryTypesEnum.OriginalStories, 1));

    private static StorySet Personalised(params int[] positions) => new(In(StoryTypesEnum.PersonalisedStories, positions));

    private static (StoryTypesEnum, int)[] Classic(params int[] positions) => In(StoryTypesEnum.ClassicStories, positions);

    private static (StoryTypesEnum, int)[] In(StoryTypesEnum category, params int[] positions) =>
        positions.Select(p => (category, p)).ToArray();
}

/// <summary>Stories addressed by category and position.</summary>
public sealed class StorySet
{
    public StorySet(params (StoryTypesEnum Category, int Position)[] stories)
    {
        Stories = stories;
    }

    public IReadOnlyList<(StoryTypesEnum Category, int Position)> Stories { get; }

    public int Count => Stories.Count;

    /// <summary>The stories of the set that the catalogue holds; a position it lacks is simply not there.</summary>
    public IEnumerable<StoryTrack> In(DataManager dataManager) =>
        Stories.Select(s => dataManager.GetCategoryStories(s.Category) is { } array && s.Position >= 0 && s.Position < array.Length
                ? array[s.Position]
                : null)
            .OfType<StoryTrack>();

    public int CountHeard(DataManager dataManager) => In(dataManager).Count(s => s.IsHeard);
}
