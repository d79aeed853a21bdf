using Moonvell.Catalogue;
using Moonvell.Records;

namespace Moonvell.CrashWriter;

/// <summary>
/// The state written in generation g, chosen so that every whole document says which generation it is and how
/// many records it must hold: a torn document cannot pass for a whole one.
/// </summary>
public static class StateGenerations
{
    public const int StoriesPerCategory = 40;

    public static int FavoriteCount(int storyId) => (storyId % 5) + 1;

    public static int ProfileCount(int nameIndex) => (nameIndex % 3) + 1;

    public static void Apply(DataManager data, int generation)
    {
        foreach (var category in StoryCategories.All)
        {
            foreach (var story in data.GetCategoryStories(category)!)
            {
                story.timeStoryListened = generation;
                story.isStoryFavorited = false;
            }
        }

        var storyId = generation % StoriesPerCategory;
        var favorite = data.storyTracksWorldStories[storyId];
        favorite.isStoryFavorited = true;
        data.storyTracksFavoriteStories = Enumerable.Repeat(favorite, FavoriteCount(storyId)).ToList();
        data.profiles = Enumerable.Range(0, ProfileCount(generation)).Select(_ => new Profile { nameIndex = generation }).ToList();
    }
}
