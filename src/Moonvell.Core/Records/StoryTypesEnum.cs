namespace Moonvell.Records;

/// <summary>
/// A story category and, at the same time, the index of a main-screen tab. The numbers are stored in
/// the favourites file and the cloud snapshot, so they never change.
/// </summary>
public enum StoryTypesEnum
{
    ClassicStories = 0,
    WorldStories = 1,
    OriginalStories = 2,
    YoungestStories = 3,
    PersonalisedStories = 4,
    FavoriteStories = 5,
    Books = 6,
    Achievements = 7,
    Bible = 8,
    Greek = 9,
    Search = 10,
}
