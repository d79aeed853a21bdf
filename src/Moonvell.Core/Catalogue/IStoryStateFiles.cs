using Moonvell.Records;

namespace Moonvell.Catalogue;

/// <summary>
/// The story-state files as the model sees them. The files' reader fills the model at start-up, and the
/// model rebuilds its favourites from them later, so the model knows only this and not the reader.
/// </summary>
public interface IStoryStateFiles
{
    /// <summary>
    /// The favourites file's records, as many as could be read, and whether the file was there and whole:
    /// only a whole file says which stories are not favourites.
    /// </summary>
    (List<FavoriteList> Records, bool Whole) ReadFavoriteList();

    /// <summary>Writes the listening state of every category's file.</summary>
    void SaveStoryTrackDataXml();
}
