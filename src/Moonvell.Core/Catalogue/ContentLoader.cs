namespace Moonvell.Catalogue;

/// <summary>
/// Loads every section of the authored content from the content folder. Any broken rule throws a
/// <see cref="ContentException"/> naming the file and the record, and start-up stops with that message.
/// Sections owned elsewhere (recipes, achievements) are loaded beside these into the same catalogue.
/// </summary>
public static class ContentLoader
{
    public static ContentCatalog Load(string contentFolder)
    {
        var catalog = new ContentCatalog
        {
            stories = StoryCatalogLoader.Load(contentFolder),
            books = BookLoader.Load(contentFolder),
            entities = EntityListLoader.Load(contentFolder),
        };
        catalog.defaultProfiles = ProfileLoader.Load(contentFolder, catalog.entities);
        AppValuesLoader.Load(contentFolder, catalog);
        AchievementListLoader.Load(contentFolder, catalog);
        return catalog;
    }
}
