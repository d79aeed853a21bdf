namespace Moonvell.Records;

/// <summary>
/// A favourite in transit, from the favourites file or the cloud snapshot to the favourites rebuild.
/// </summary>
public sealed class FavoriteList
{
    /// <summary>The stored <c>personalizedProfileIndex</c>; meaningful for personalised favourites.</summary>
    public int profileId;
    public int storyId;
    public int storyType;
}
