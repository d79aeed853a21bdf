using Moonvell.App;
using Moonvell.Engine.Device;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Home;
using Moonvell.Tests.Screens.Player;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

/// <summary>
/// The hearts live in two files, the favourites file and the stories' own files, written at different
/// moments. Whatever a crash leaves between them, the next start shows hearts that match the favourites.
/// </summary>
public sealed class HeartsAfterCrashTests
{
    private const int FramesToMainScreen = 150;

    [Fact]
    public void A_heart_cleared_in_the_player_stays_cleared_when_the_app_is_killed_before_the_player_is_left()
    {
        using var app = PlayerSteps.OnShortClips();
        var story = app.Data.GetStoryTrackObjectByOrderId(6, StoryTypesEnum.ClassicStories)!;
        app.Data.selectedStoryType = StoryTypesEnum.ClassicStories;
        app.Host.MainPanel.ReturnButtonIndex(story.id);
        app.Host.MainPanel.OnClickSetStoryFavorited();
        app.Open(StoryTypesEnum.ClassicStories, 6);
        app.Tap(app.View.FavoriteButton);
        Assert.False(story.isStoryFavorited);

        // Killed on the player once the tap's save has reached the disk (a few milliseconds after the tap): no
        // quit step runs, and the next start reads what is on disk.
        app.Host.DataFolder.Background.Flush();
        using var log = new TestDataFolder();
        using var restarted = AppHost.Create(new AppHostOptions { DataFolder = app.Temp.Path, Log = log.Log, Random = new SystemRandomSource(seed: 5) });
        for (var i = 0; i < FramesToMainScreen; i++)
        {
            restarted.Frame(ScreenDriver.ThirtyFps);
        }

        var again = restarted.DataManager.storyTracksClassicStories[story.id];
        Assert.False(again.isStoryFavorited);
        Assert.DoesNotContain(again, restarted.DataManager.storyTracksFavoriteStories);
        Assert.Equal(StoryCard.HeartEmpty, restarted.MainPanel.CardsOf(StoryTypesEnum.ClassicStories)[story.id].Hearth.Get("Icon").Image!.Sprite);
    }

    // Classic 1 and World 2 carry a heart in their own files; the favourites file varies.
    public static TheoryData<string, string?, (int Type, int Id)[]> FavouritesFiles() => new()
    {
        { "whole, naming Classic 1 only", Favourites((0, 1)), [(0, 1)] },
        { "whole, naming World 2 and Bible 0", Favourites((1, 2), (8, 0)), [(1, 2), (8, 0)] },
        { "missing", null, [(0, 1), (1, 2)] },
        { "cut off after Classic 1", Favourites((0, 1))[..^"</data-set>\n".Length] + "<record>\n<StoryId>2", [(0, 1), (1, 2)] },
    };

    [Theory]
    [MemberData(nameof(FavouritesFiles))]
    public void The_hearts_follow_a_whole_favourites_file_and_only_an_incomplete_one_keeps_the_stories_own(
        string _, string? favouritesFile, (int Type, int Id)[] favourites)
    {
        using var app = new ScreenDriver();
        var first = app.Start().Host;
        first.DataManager.storyTracksClassicStories[1].isStoryFavorited = true;
        first.DataManager.storyTracksWorldStories[2].isStoryFavorited = true;
        first.XmlManager.SaveStoryTrackDataXml();
        first.Dispose();
        if (favouritesFile is not null)
        {
            File.WriteAllText(app.Temp.File(XmlManager.FavoriteListFile), favouritesFile);
        }

        var data = app.Start().Data;
        app.Frames(FramesToMainScreen);

        Assert.Equal(favourites, data.storyTracksFavoriteStories.Select(s => (s.storyType, s.id)));
        var hearted = StoryCategories.All.SelectMany(c => data.GetCategoryStories(c)!).Where(s => s.isStoryFavorited).Select(s => (s.storyType, s.id));
        Assert.Equal(favourites.Order(), hearted.Order());
    }

    private static string Favourites(params (int Type, int Id)[] records) =>
        "<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<data-set xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\">\n"
        + string.Concat(records.Select(r =>
            $"<record>\n<StoryTrackName>t</StoryTrackName>\n<StoryId>{r.Id}</StoryId>\n<StoryType>{r.Type}</StoryType>\n<PersonalizedProfileIndex>0</PersonalizedProfileIndex>\n</record>\n"))
        + "</data-set>\n";
}
