namespace Moonvell.Catalogue;

/// <summary>Loads the few authored values that are not lists: the listening time and the sample.</summary>
public static class AppValuesLoader
{
    public const string FilePath = "catalogue/app.json";

    public static void Load(string contentFolder, ContentCatalog catalog)
    {
        var root = ContentFile.Open(contentFolder, FilePath).Root;
        catalog.antiCheatingTimerSeconds = root.Int("antiCheatingTimerSeconds");
        if (catalog.antiCheatingTimerSeconds < 0)
        {
            throw root.Fail("antiCheatingTimerSeconds must not be negative");
        }

        catalog.personalizedPanelSample = root.Resource("personalizedPanelSample");
        root.EnsureNoUnknownMembers();
    }
}
