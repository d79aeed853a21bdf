namespace Moonvell.Records;

/// <summary>The seven categories that hold catalogue stories, and the walks over them.</summary>
public static class StoryCategories
{
    /// <summary>Catalogue categories in numeric order.</summary>
    public static IReadOnlyList<StoryTypesEnum> All { get; } =
    [
        StoryTypesEnum.ClassicStories,
        StoryTypesEnum.WorldStories,
        StoryTypesEnum.OriginalStories,
        StoryTypesEnum.YoungestStories,
        StoryTypesEnum.PersonalisedStories,
        StoryTypesEnum.Bible,
        StoryTypesEnum.Greek,
    ];

    public static bool IsCatalogue(StoryTypesEnum storyType) => All.Contains(storyType);

    public static bool IsCatalogue(int storyType) => IsCatalogue((StoryTypesEnum)storyType);
}
