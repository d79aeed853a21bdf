/*
 * Runs the player through each set of switches and compares what it does, step by step, with a
 * written road. Roads covers a single story opened from the catalogue, and Runs covers playing all
 * favourites. In both, the test sets the switches, starts the player and calls Walk, which asks
 * Now for a name of the current state after each step. A state that Now cannot place gets a name
 * found in no road, so the comparison fails and shows it.
 */
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Player;

/// <summary>
/// The end rules' branches, walked end after end: what the player does next for each set of switches. The next
/// story is shown during the lullaby only when it will follow by itself.
/// </summary>
public class StoryEndRulesTests
{
    /// <summary>
    /// Two of these in a row mean that a two second wait changed nothing; one followed by a story
    /// means that autoplay went on during the wait.
    /// </summary>
    private const string Waits = "waits on the start button";
    private const string Lullaby = "lullaby";
    /// <summary>
    /// Kept apart from the plain lullaby so that a road tells whether the next story's panel is up
    /// while the lullaby plays.
    /// </summary>
    private const string LullabyThenNext = "lullaby, the next story shown";
    private const string RunOver = "end of the run";

    // Each step plays the clip on the channel to its end, or, when nothing plays, waits two seconds.
    public static TheoryData<string, bool, bool, bool, string[]> Roads() => new()
    {
        { "a story alone", false, false, false, ["story 2", Waits, Waits] },
        { "autoplay", true, false, false, ["story 2", Waits, "story 3"] },
        { "the lullaby", false, true, false, ["story 2", Lullaby, Waits, Waits] },
        { "the lullaby, then autoplay", true, true, false, ["story 2", LullabyThenNext, Waits, "story 3"] },
        { "repeat, whatever else", true, true, true, ["story 2", "story 2", "story 2"] },
        { "repeat alone", false, false, true, ["story 2", "story 2"] },
    };

    /// <summary>
    /// The columns are the lullaby chosen for the end of the run, null for none, and whether it
    /// repeats. A repeating lullaby has no end, so its road stops after three rounds instead of at
    /// RunOver.
    /// </summary>
    public static TheoryData<string, int?, bool, string[]> Runs() => new()
    {
        { "favourites without a lullaby", null, false, ["favourite 0", Waits, "favourite 1", RunOver] },
        { "favourites, then the lullaby once", (int)LullabiesEnum.GuitarLullaby, false, ["favourite 0", Waits, "favourite 1", Lullaby, RunOver] },
        { "favourites, then the lullaby again and again", (int)LullabiesEnum.GuitarLullaby, true, ["favourite 0", Waits, "favourite 1", Lullaby, Lullaby, Lullaby] },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void After_a_story_the_switches_choose_what_follows(string _, bool autoplay, bool lullaby, bool repeat, string[] road)
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.isAutoplayingOn = autoplay;
        app.Data.isRelaxingMusicOn = lullaby;
        app.Open(StoryTypesEnum.ClassicStories, 2);
        app.Tap(app.View.YellowPlayButton);
        // Repeat is switched on with its button once the story plays, while the other two switches
        // are set in the data before the player opens.
        if (repeat)
        {
            app.Tap(app.View.RepeatPlayButton.Button);
        }

        Assert.Equal(road, Walk(app, road.Length));
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_of_favourites_plays_each_then_its_lullaby_and_ends(string _, int? lullaby, bool repeatLullaby, string[] road)
    {
        using var app = PlayerSteps.OnShortClips();
        foreach (var story in app.Data.storyTracksClassicStories.Take(2))
        {
            story.isStoryFavorited = true;
            app.Data.AddStoryTrackToFavorites(story);
        }

        app.Data.repeatLullabyOnFavoriteStories = repeatLullaby;
        app.OpenFavorites(playAll: true);
        // The lullaby's enum value is the index of its button; tapping either kind of button
        // starts the run.
        app.Tap(lullaby is { } chosen ? app.View.Favorites.LullabyButtons[chosen] : app.View.Favorites.NoLullabyButton);

        Assert.Equal(road, Walk(app, road.Length));
        // The closing that follows a run may begin just when the road reaches its end; under a
        // repeating lullaby it must not have begun.
        Assert.Equal(road[^1] == RunOver, app.Player.Favorites.isQuitAppStarted);
    }

    private static string[] Walk(ScreenDriver app, int steps) => app.Walk(steps, Now);

    private static string Now(ScreenDriver app)
    {
        var view = app.View;
        // Asked before the channel, so the end panel decides the answer whatever the channel is
        // doing.
        if (view.Favorites.PanelEndFavorites.ActiveSelf)
        {
            return RunOver;
        }

        var channel = app.Audio.musicSource;
        if (channel.IsPlaying)
        {
            // The clip is checked as well as the flag: relaxing music with a clip other than the
            // chosen lullaby falls through to "something else", and so does a story playing a clip
            // that is not its own.
            return app.Player.State.isRelaxingMusicPlaying && channel.Clip == app.Audio.lullabies[(int)app.Data.lullabyType]
                    ? (view.NextStoryPanel.ActiveSelf ? LullabyThenNext : Lullaby)
                : channel.Clip != app.Story.storyClip ? "something else"
                : app.Data.selectedStoryType == StoryTypesEnum.FavoriteStories ? $"favourite {app.Data.selectedStoryId}"
                : $"story {app.Data.storyOrderId}";
        }

        // A stop counts as waiting when the start button, the next story's panel and the ended
        // flag are all there; if one is missing, the child would have no way on and the road
        // fails.
        return view.YellowPlayButton.ActiveSelf && view.NextStoryPanel.ActiveSelf && app.Player.State.isStoryEnded ? Waits : "stopped without a way on";
    }
}
