using System.Diagnostics;
using Moonvell.App;
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Records;
using Moonvell.Screens;
using Moonvell.Tests.Support;

namespace Moonvell.Benchmarks;

/// <summary>
/// The main screen's own tabs: the search filter for one keystroke on the shipped catalogue and on synthetic
/// ones up to 10,000 stories, the achievements tab's refresh, and a move in a favourites list of 500 entries
/// (the list, its labels and the favourites file).
/// </summary>
public static class HomeTabsBenchmark
{
    private const float FrameSeconds = 1f / 30f;
    private const int Runs = 101;

    public static void Run()
    {
        var contentFolder = AppHostOptions.FindContentFolder();
        double? perStory = null;
        foreach (var perCategory in new int?[] { null, 200, 1_430 })
        {
            using var temporary = Timing.TemporaryFolder();
            using var host = Shown(contentFolder, perCategory is { } n ? SyntheticCatalog.Create(n) : null, temporary.Path);
            var stories = host.SearchTabPanel.allStories.Length;
            var keystroke = Search(host, WordStarts);
            var micro = keystroke * 1000 / stories;
            perStory ??= micro;
            Console.WriteLine($"search, {(perCategory is null ? "shipped" : "synthetic"),9} catalogue of {stories,6:N0} stories: one keystroke {keystroke,8:0.000} ms = {micro,6:0.000} us per story (x{micro / perStory.Value:0.00} of the shipped)");
            var slipped = Search(host, WithSlips);
            Console.WriteLine($"search, {(perCategory is null ? "shipped" : "synthetic"),9} catalogue of {stories,6:N0} stories: one keystroke with a slip {slipped,8:0.000} ms (x{slipped / keystroke:0.00} of a word start)");
        }

        using (var temporary = Timing.TemporaryFolder())
        using (var host = Shown(contentFolder, null, temporary.Path))
        {
            host.MainPanel.TabButtonClicked((int)StoryTypesEnum.Achievements);
            var refresh = Timing.MedianMilliseconds(host.AchievementTabPanel.Refresh, Runs, warmUps: 20);
            Console.WriteLine($"achievements tab, {host.DataManager.achivements.Count} rows: refresh {refresh,8:0.000} ms (median of {Runs})");
        }

        using (var temporary = Timing.TemporaryFolder())
        using (var host = Shown(contentFolder, SyntheticCatalog.Create(500), temporary.Path))
        {
            foreach (var story in host.DataManager.storyTracksClassicStories)
            {
                story.isStoryFavorited = true;
                host.DataManager.storyTracksFavoriteStories.Add(story);
            }

            host.MainPanel.TabButtonClicked((int)StoryTypesEnum.FavoriteStories);
            var tab = host.FavoriteTabPanel;
            var position = 0;
            var move = Timing.MedianMilliseconds(() =>
            {
                host.MainPanel.ReturnButtonIndex(position);
                tab.OnButtonFavoriteDown();
                position = (position + 1) % (tab.Entries.Count - 1);
            }, Runs, warmUps: 20);
            Console.WriteLine($"favourites, {tab.Entries.Count} entries: one move (swap, labels, file) {move,8:0.000} ms (median of {Runs})");
        }
    }

    private static AppHost Shown(string contentFolder, ContentCatalog? content, string dataFolder)
    {
        var host = AppHost.Create(new AppHostOptions { ContentFolder = contentFolder, Content = content, DataFolder = dataFolder, Log = DebugLog.Silent });
        host.ScreenRegistry.Show(ScreenRegistry.MainPanel);
        // Runs about 141 frames back to back, 4.7 s of the app's own time.
        for (var t = 0f; t < 4.7f; t += FrameSeconds)
        {
            host.Frame(FrameSeconds);
        }

        host.MainPanel.TabButtonClicked((int)StoryTypesEnum.Search);
        return host;
    }

    private static readonly string[] WordStarts = ["s", "st", "sto", "the", "red", "m"];

    // Words of four letters or more typed with one letter wrong, missing or extra: every name is looked at word by word.
    private static readonly string[] WithSlips = ["aladin", "ridng hood", "cinderela", "wish", "beanstalck", "grettel"];

    // Each keystroke changes the field, which filters every card; the queries alternate so each one changes what shows.
    private static double Search(AppHost host, string[] queries)
    {
        var field = host.SearchTabPanel.searchInputField;
        var next = 0;
        var warm = Stopwatch.StartNew();
        while (warm.ElapsedMilliseconds < 500)
        {
            field.Text = queries[next++ % queries.Length];
        }

        return Timing.MedianMilliseconds(() => field.Text = queries[next++ % queries.Length], Runs, warmUps: 0);
    }
}
