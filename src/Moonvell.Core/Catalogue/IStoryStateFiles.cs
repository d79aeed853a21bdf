using Moonvell.Records;

namespace Moonvell.Catalogue;

/// <summary>
/// The story-state files as the model sees them. The files' reader fills the model at start-up, and the
/// model rebuilds its favourites from them later, so the model knows only this and not the reader.
/// </summary>
public interface IStoryStateFiles
{
    /// <summary>The favourites file's records; an absent or damaged file gives none.</summary>
    List<FavoriteList> LoadXMLFavoriteList();

    /// <summary>Writes the listening state of every category's file.</summary>
    void SaveStoryTrackDataXml();
}
