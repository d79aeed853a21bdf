using Moonvell.Catalogue;
using Moonvell.Records;

namespace Moonvell.Screens.Player;

/// <summary>
/// Which story the player moves to after or before the one on it, in its category or in the favourites list,
/// with the wrap-around at either end. The model's position (the favourite's place, or the story's order) moves.
/// </summary>
public sealed class PlayOrder(DataManager data)
{
    private bool InFavorites => data.selectedStoryType == StoryTypesEnum.FavoriteStories;

    private int Position
    {
        get => InFavorites ? data.selectedStoryId : data.storyOrderId;
        set
        {
            if (InFavorites)
            {
                data.selectedStoryId = value;
            }
            else
            {
                data.storyOrderId = value;
            }
        }
    }

    /// <summary>The story the model's position names.</summary>
    public StoryTrack? Current => At(Position);

    public void MoveNext(StoryTrack? current) => Position = Next(current, preview: false);

    public void MovePrevious()
    {
        var k = Position - 1 < 0 ? data.numberOfStoriesInCurrentStoryType - 1 : Position - 1;
        Position = data.GetPreviousPlayableStoryIndex(k);
    }

    /// <summary>The name of the story that next would play, for the next-story panel.</summary>
    public string NextName(StoryTrack? current) => At(Next(current, preview: true))?.storyName ?? string.Empty;

    private StoryTrack? At(int position) => InFavorites
        ? data.GetStoryTrackObjectById(position, StoryTypesEnum.FavoriteStories)
        : data.GetStoryTrackObjectByOrderId(position, data.selectedStoryType);

    private int Next(StoryTrack? current, bool preview)
    {
        var k = Position + 1;
        return k < data.numberOfStoriesInCurrentStoryType ? data.GetNextPlayableStoryIndex(k) : WrapPosition(current, preview);
    }

    // Where the next story wraps to after the last: a run of favourites starts again from its first, whatever
    // the last one was; a personalised story goes to the first one in the active child's gender. The panel's
    // preview names the category's first story without asking which one is playable.
    private int WrapPosition(StoryTrack? current, bool preview)
    {
        if (InFavorites)
        {
            return 0;
        }

        if (current is { isStoryPersonalized: true })
        {
            return data.GetActiveProfile()?.genderType == (int)GenderEnum.Male ? 1 : 0;
        }

        return preview ? 0 : data.GetNextPlayableStoryIndex(0);
    }
}
