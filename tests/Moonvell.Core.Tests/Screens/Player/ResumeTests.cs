/*
 * Each test drives the whole app through a fresh ScreenDriver whose first classic story is given a
 * 120 s clip, long enough to be left in the middle. Listen opens that story and plays it for a
 * number of seconds, Leave presses Back, and OpenStory brings the player up again to see what it
 * offers. What was kept is checked both on screen and in the positions file in the driver's
 * temporary folder. The driver is shared by the helpers of one test and is disposed after it.
 */
using Moonvell.Engine.Input;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Player;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Player;

/// <summary>A story left part-way: the offer to continue it, the place kept in the data folder, and the drop counted fairly.</summary>
public sealed class ResumeTests : IDisposable
{
    private const float Length = 120;

    private readonly ScreenDriver app = PlayerSteps.OnShortClips();

    public ResumeTests()
    {
        // These two settings must follow OnShortClips, which sets 2 s and 3 s clips itself; the
        // field initializer has run by now, so they win.
        app.Data.antiCheatingTimerSeconds = 20;
        Story.storyClip = PlayerSteps.Clip("long", Length);
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The record is looked up in the app's own data, so a clip set on it is the one the player
    /// then opens.
    /// </summary>
    private StoryTrack Story => app.Data.storyTracksClassicStories[0];

    private string PositionsFile => app.Temp.File(StoryPositions.FileName);

    [Fact]
    public void A_story_left_part_way_offers_to_continue_there_while_the_start_button_still_starts_from_the_beginning()
    {
        // 83 s is 1 min 23 s, hence "At": 83 in the file and 01:23 on the button.
        Listen(seconds: 83);
        Leave();
        Assert.Contains("\"At\": 83", File.ReadAllText(PositionsFile), StringComparison.Ordinal);

        OpenStory();
        Assert.True(app.Shown(app.View.ContinueButton));
        Assert.Equal("Continue from 01:23", app.Text(app.View.ContinueText));
        app.Tap(app.View.YellowPlayButton);
        Assert.False(app.Shown(app.View.ContinueButton));
        // The tolerance is just above one frame of 0.25 s, so a start from the kept place at 83 s
        // would fail.
        Assert.Equal(0f, app.Audio.musicSource.Time, 0.3f);
        Leave();

        // Started again and left near the start, the story keeps no place.
        OpenStory();
        Assert.False(app.Shown(app.View.ContinueButton));
        Assert.DoesNotContain("\"At\"", File.ReadAllText(PositionsFile), StringComparison.Ordinal);
    }

    [Fact]
    public void Continuing_plays_on_from_the_place_and_a_story_heard_to_its_end_forgets_it()
    {
        Listen(seconds: 30);
        Leave();
        OpenStory();
        app.Tap(app.View.ContinueButton);
        Assert.Equal(30f, app.Audio.musicSource.Time, 1f);
        Assert.True(app.Audio.musicSource.IsPlaying);

        // From 30 s there are 90 s left of the 120; the extra second covers the 1 s tolerance
        // above and the frame in which the player reacts.
        app.RunFor(Length - 30 + 1);
        Assert.True(app.Player.State.isStoryEnded);
        Assert.DoesNotContain("\"At\"", File.ReadAllText(PositionsFile), StringComparison.Ordinal);
        Leave();
        OpenStory();
        Assert.False(app.Shown(app.View.ContinueButton));
    }

    [Theory]
    [InlineData(15f, true)] // with the 7 to 17 s after the jump, over the 20 s a drop asks
    [InlineData(1f, false)] // short of it, though the jump passed most of the story
    public void A_continued_story_counts_toward_its_drop_only_the_time_really_heard(float before, bool earns)
    {
        var drops = app.Data.storyPoints;
        Listen(seconds: before);
        // Jumps forward for as long as the next jump would land before 112 s, so the story is left
        // with at least about 8 s to hear and does not end here.
        while (app.Audio.musicSource.Time + StoryPanel.SeekKeySeconds < Length - 8)
        {
            app.PressKey(AppKey.Right);
        }

        // The second played after the jumps is added by hand; the jumps themselves count for
        // nothing.
        var heardBefore = before + 1;
        app.RunFor(1);
        Leave();
        OpenStory();
        app.Tap(app.View.ContinueButton);
        // Must be read before the clip runs on: it is the stretch still to be heard from the place
        // where the story continued.
        var heardAfter = Length - app.Audio.musicSource.Time;
        app.RunToEndOfClip();

        Assert.True(app.Player.State.isStoryEnded);
        // Checks the test's own sums before the drop is judged: with 15 s before the jump the
        // total lies between 22 and 34 s, past the 20 s asked, and with 1 s it lies between 8 and
        // 20 s.
        Assert.InRange(heardBefore + heardAfter, before + 7, before + 19);
        Assert.Equal(earns ? drops + 1 : drops, app.Data.storyPoints);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Continuing_with_the_welcome_due_goes_on_from_the_place_once_the_welcome_is_over_or_skipped_with_a_tap(bool skip)
    {
        // The welcome is still off here, so this first listening goes straight into the story and
        // the place is 83 s of the story itself.
        Listen(seconds: 83);
        Leave();
        // As after a restart with the spoken welcome on: it is due before the next story.
        app.Data.isIntroOptionActive = true;
        OpenStory();

        app.Tap(app.View.ContinueButton);
        Assert.True(app.Audio.introStartedPlaying);
        Assert.True(app.Shown(app.View.LockButtonsPanel));
        if (skip)
        {
            app.Tap(app.View.LockButtonsPanel); // a tap anywhere over the locked controls
        }
        else
        {
            // The welcome plays on the same channel as the story, so waiting for the end of the
            // clip waits out its 1 s.
            app.RunToEndOfClip();
        }

        Assert.False(app.Audio.introStartedPlaying);
        Assert.False(app.Shown(app.View.LockButtonsPanel));
        Assert.Same(Story.storyClip, app.Audio.musicSource.Clip);
        Assert.True(app.Audio.musicSource.IsPlaying);
        Assert.Equal(83f, app.Audio.musicSource.Time, 1f);
        app.RunFor(10);
        Leave();
        // The place goes on from where it was: 83 s kept and 10 s more heard make 93, with the
        // welcome's own time left out.
        Assert.Contains("\"At\": 93", File.ReadAllText(PositionsFile), StringComparison.Ordinal);
    }

    /// <summary>
    /// Against the 120 s clip, the first row belongs to a 600 s recording, the second has the right
    /// length but leaves a single second to play, and the third holds an array where an object is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData("""{ "0/0": { "At": 500, "Heard": 400, "Length": 600 } }""", "does not fit")]
    [InlineData("""{ "0/0": { "At": 119, "Heard": 100, "Length": 120 } }""", "does not fit")]
    [InlineData("""{ "0/0": [ "not", "a", "place" ] }""", "is damaged")]
    public void A_stored_place_past_the_end_or_for_another_recording_or_a_damaged_file_starts_from_the_beginning_with_a_log_line(string stored, string said)
    {
        // Written after the app has started but before the player opens, so the log line expected
        // below depends on the file being read from here on.
        File.WriteAllText(PositionsFile, stored);

        OpenStory();

        Assert.False(app.Shown(app.View.ContinueButton));
        Assert.True(app.Log.Contains(said), said);
        app.Tap(app.View.YellowPlayButton);
        Assert.Equal(0f, app.Audio.musicSource.Time, 0.3f);
    }

    private void OpenStory() => app.Open(StoryTypesEnum.ClassicStories, Story.orderId);

    private void Listen(float seconds)
    {
        OpenStory();
        app.Tap(app.View.YellowPlayButton);
        app.RunFor(seconds);
    }

    /// <summary>
    /// Back closes the player, and the tests read the positions file straight after it, so the
    /// place has to be written by then.
    /// </summary>
    private void Leave() => app.PressKey(AppKey.Back);
}
