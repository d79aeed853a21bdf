using Moonvell.App;
using Moonvell.CrashWriter;
using Moonvell.Engine.Logging;
using Moonvell.Tests.Support;

// Usage: Moonvell.CrashWriter DATA_FOLDER
// Starts the app on the folder (reading what an earlier, killed run left), says "writing", then replaces the
// nine state files and the settings file with ever newer generations until it is killed.
using var host = AppHost.Create(new AppHostOptions
{
    DataFolder = args[0],
    Content = SyntheticCatalog.Create(StateGenerations.StoriesPerCategory),
    Log = new DebugLog(new ConsoleLogSink()),
});

var generation = host.DataManager.storyTracksClassicStories[0].timeStoryListened;
Console.WriteLine("writing");
Console.Out.Flush();
while (true)
{
    generation++;
    StateGenerations.Apply(host.DataManager, generation);
    host.XmlManager.SaveStoryTrackDataXml();
    host.XmlManager.SaveXmlFavoriteList();
    host.XmlManager.SaveXmlProfilesList();
    host.SettingsStoreManager.SetPoints(generation);
}
