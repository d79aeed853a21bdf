using Moonvell.Records;

namespace Moonvell.Persistence;

/// <summary>
/// What one story-state record holds, copied when a save is asked for, so the file is written in the background
/// from the state of that moment while the model goes on changing.
/// </summary>
internal readonly record struct StoryRecord(string Name, bool Favorited, int Listened, bool Clicked, bool Hidden)
{
    public static StoryRecord Of(StoryTrack story) =>
        new(story.storyName, story.isStoryFavorited, story.timeStoryListened, story.isClickedOnOnce, story.isStoryHidden);

    public static void Write(XmlDocumentText document, StoryRecord[] records, bool includeIsFavorited)
    {
        foreach (var story in records)
        {
            document.BeginRecord();
            document.Element("StoryTrackName", story.Name);
            if (includeIsFavorited)
            {
                document.Element("IsStoryFavorited", story.Favorited);
            }

            document.Element("TimeListened", story.Listened);
            document.Element("isClickedOnOnce", story.Clicked);
            document.Element("IsHiddenStory", story.Hidden);
            document.EndRecord();
        }

        document.Finish();
    }
}

/// <summary>One favourites-file record, copied when the save is asked for.</summary>
internal readonly record struct FavoriteRecord(string Name, int Id, int StoryType, int ProfileIndex)
{
    public static FavoriteRecord Of(StoryTrack story) => new(story.storyName, story.id, story.storyType, story.personalizedProfileIndex);

    public static void Write(XmlDocumentText document, FavoriteRecord[] records)
    {
        foreach (var story in records)
        {
            document.BeginRecord();
            document.Element("StoryTrackName", story.Name);
            document.Element("StoryId", story.Id);
            document.Element("StoryType", story.StoryType);
            document.Element("PersonalizedProfileIndex", story.ProfileIndex);
            document.EndRecord();
        }

        document.Finish();
    }
}
