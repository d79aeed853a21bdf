/*
 * Sets a number of stories on the sleep timer and follows the player from one end to the next.
 * Pick chooses through the real picker, Walk moves the app on step by step, and Now turns the
 * state after each step into one line that is compared with the expected road. StaysQuiet then
 * lets half a minute pass to show that nothing starts by itself. The timer is set after the start
 * button is tapped, so the story already playing is the first one counted.
 */
using Moonvell.Audio;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Player;

/// <summary>
/// The sleep timer's choices of stories on the player, walked end after end: what plays, what the moon says, and
/// where the sound stops. Once asleep, nothing follows by itself, whatever the switches.
/// </summary>
public class SleepTimerRoadsTests
{
    /// <summary>
    /// These three are words of Now and of the expected roads, not texts shown by the app.
    /// </summary>
    private const string Fading = "fading";
    private const string Asleep = "asleep";
    private const string Waits = "the next story shown";

    /// <summary>
    /// Each entry reads as what happens, then the sleep button's label. The count drops when a
    /// story ends, before its lullaby: with three stories, story 2 plays under "3 stories left" and
    /// its lullaby under "2 stories left". The last story's lullaby keeps "Last story", and the
    /// fade follows it.
    /// </summary>
    public static TheoryData<string, int, bool, bool, string[]> Roads() => new()
    {
        { "this story alone", 1, false, false, ["story 2 | Last story", $"{Fading} | Good night", $"{Asleep} | Sleep timer"] },
        { "this story, then its lullaby", 1, true, true, ["story 2 | Last story", "lullaby | Last story", $"{Fading} | Good night", $"{Asleep} | Sleep timer"] },
        {
            "two stories with autoplay", 2, true, false,
            ["story 2 | 2 stories left", $"{Waits} | Last story", "story 3 | Last story", $"{Fading} | Good night", $"{Asleep} | Sleep timer"]
        },
        {
            "three stories, autoplay and the lullaby", 3, true, true,
            ["story 2 | 3 stories left", "lullaby | 2 stories left", $"{Waits} | 2 stories left", "story 3 | 2 stories left", "lullaby | Last story",
                $"{Waits} | Last story", "story 4 | Last story", "lullaby | Last story", $"{Fading} | Good night", $"{Asleep} | Sleep timer"]
        },
        { "two stories without autoplay wait for a grown-up", 2, false, true, ["story 2 | 2 stories left", "lullaby | Last story", $"{Waits} | Last story"] },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void A_choice_of_stories_lets_the_last_one_and_its_lullaby_end_then_fades_and_stays_quiet(
        string _, int stories, bool autoplay, bool lullaby, string[] road)
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = autoplay;
        app.Data.isRelaxingMusicOn = lullaby;
        app.Open(StoryTypesEnum.ClassicStories, 2);
        app.Tap(app.View.YellowPlayButton);
        Pick(app, SleepChoice.AfterStories(stories));

        Assert.Equal(road, Walk(app, road.Length));
        // This also holds for the road without autoplay, which stops with a story still to go and
        // must wait there.
        StaysQuiet(app);
    }

    [Fact]
    public void After_this_story_ends_a_run_of_favourites_in_its_middle_and_beats_repeat()
    {
        using var app = PlayerSteps.OnShortClips();
        // Three favourites with a timer of one story, so that the run is cut with two still to
        // come.
        foreach (var story in app.Data.storyTracksClassicStories.Take(3))
        {
            story.isStoryFavorited = true;
            app.Data.AddStoryTrackToFavorites(story);
        }

        app.OpenFavorites(playAll: true);
        // Answering the lullaby question sets the run going; the walk below finds favourite 0
        // already playing.
        app.Tap(app.View.Favorites.NoLullabyButton);
        Pick(app, SleepChoice.AfterStories(1));
        // Repeat would play favourite 0 again at its end, so the fade in the second step shows
        // that the timer wins.
        app.Tap(app.View.RepeatPlayButton.Button);

        Assert.Equal(["favourite 0 | Last story", $"{Fading} | Good night", $"{Asleep} | Sleep timer"], Walk(app, 3));
        StaysQuiet(app);
        // The closing of a finished run must not have begun, as this run was stopped short of its
        // end.
        Assert.False(app.Player.Favorites.isQuitAppStarted);
    }

    [Fact]
    public void A_story_left_before_its_end_is_not_counted()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = true;
        app.Open(StoryTypesEnum.ClassicStories, 2);
        app.Tap(app.View.YellowPlayButton);
        Pick(app, SleepChoice.AfterStories(2));
        // One second of a 3 s clip: the story is left well before its end, so story 3 still starts
        // under "2 stories left".
        app.RunFor(1);
        app.Tap(app.View.NextAudioTrackButton);

        Assert.Equal(["story 3 | 2 stories left", $"{Waits} | Last story", "story 4 | Last story"], Walk(app, 3));
    }

    private static void Pick(ScreenDriver app, SleepChoice choice)
    {
        app.Tap(app.View.SleepTimerButton.Button);
        Assert.True(app.Player.SleepPicker.IsOpen);
        // Single throws unless exactly one chip carries the choice, so a missing or doubled chip
        // fails the test here.
        app.Tap(app.Player.SleepPicker.View.Chips.Single(c => c.Choice == choice).Chip);
        Assert.False(app.Player.SleepPicker.IsOpen);
    }

    // What comes next is named, but waits for a tap on the start button.
    private static void StaysQuiet(ScreenDriver app)
    {
        // Thirty seconds is far beyond the two in which autoplay moves on in the roads above, so a
        // story that was going to start would have done so.
        var story = app.Story;
        app.RunFor(30);
        Assert.False(app.Audio.musicSource.IsPlaying);
        Assert.Same(story, app.Story);
        Assert.Equal("Next", app.Text(app.View.NextStoryCaption));
    }

    // A fade is waited out whole.
    private static string[] Walk(ScreenDriver app, int steps) => app.Walk(steps, Now, () => app.Host.SleepTimer.IsFading ? SleepTimer.FadeSeconds + 1 : 2);

    private static string Now(ScreenDriver app)
    {
        var channel = app.Audio.musicSource;
        var timer = app.Host.SleepTimer;
        // The order of the cases matters. A playing channel is named first, and the fade and the
        // night's hold are asked before the start button, so a button shown at those times is not
        // taken for Waits. For example, a classic story with order 2 gives "story 2", or "lullaby"
        // while the relaxing music plays.
        var what = channel.IsPlaying
            ? (app.Player.State.isRelaxingMusicPlaying ? "lullaby"
                : app.Data.selectedStoryType == StoryTypesEnum.FavoriteStories ? $"favourite {app.Data.selectedStoryId}"
                : $"story {app.Data.storyOrderId}")
            : timer.IsFading ? Fading
            : app.Player.State.isHeldForTheNight ? Asleep
            : app.View.YellowPlayButton.ActiveSelf && app.Player.State.isStoryEnded ? Waits
            : "stopped";
        return $"{what} | {app.Text(app.View.SleepTimerButton.Label)}";
    }
}
