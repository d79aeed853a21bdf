/*
 * Drives the story player's controls through a ScreenDriver and checks what the taps change in the
 * data, the audio channel and the view. Each test builds its own app with PlayerSteps.OnShortClips
 * and disposes it at the end, so changes to story records do not reach another test. Records are
 * set up before Open where a case depends on them. Next, previous, play and the slider need the
 * story started first with the yellow button, while the heart and the see-more sheet are also used
 * before that.
 */
using Moonvell.Records;
using Moonvell.Screens.Player;

namespace Moonvell.Tests.Screens.Player;

/// <summary>Next and previous with their wrap-around, the favourite switch and the see-more sheet.</summary>
public class StoryControlsTests
{
    [Fact]
    public void Next_and_previous_walk_the_play_order_skip_hidden_stories_and_wrap_at_both_ends()
    {
        using var app = PlayerSteps.OnShortClips();
        var classic = app.Data.storyTracksClassicStories;
        var last = classic.Length - 1;
        // Orders 0 and 1 are ruled out in two different ways, one hidden and one secret, so both
        // reasons for skipping are met in a single walk.
        Array.Find(classic, s => s.orderId == 1)!.isStoryHidden = true;
        Array.Find(classic, s => s.orderId == 0)!.isSecretStory = true;
        app.Open(StoryTypesEnum.ClassicStories, last);
        app.Tap(app.View.YellowPlayButton); // the sheet covers the controls until the story starts

        // From the last story the step wraps to 0 (secret), passes 1 (hidden) and lands on 2. The
        // new story must start without the start button coming back.
        app.Tap(app.View.NextAudioTrackButton);
        Assert.Equal(2, app.Data.storyOrderId);
        Assert.True(app.Audio.audioTrackStartedPlaying);
        Assert.False(app.Shown(app.View.YellowPlayButton));
        Assert.Equal(2, app.Story.orderId);

        // The same gap is crossed backwards: from 2 past 1 and 0, round to the last story. A
        // second tap takes an ordinary step with no wrap, which also shows that the channel's clip
        // follows the story.
        app.Tap(app.View.PreviuosAudioTrackButton);
        Assert.Equal(last, app.Data.storyOrderId);
        app.Tap(app.View.PreviuosAudioTrackButton);
        Assert.Equal(last - 1, app.Data.storyOrderId);
        Assert.Same(app.Story.storyClip, app.Audio.musicSource.Clip);
    }

    [Theory]
    [InlineData(GenderEnum.Female, 0)]
    [InlineData(GenderEnum.Male, 1)]
    public void After_the_last_personalised_story_the_next_is_the_first_one_of_the_childs_gender(GenderEnum gender, int first)
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.GetActiveProfile()!.genderType = (int)gender;
        var stories = app.Data.storyTracksPersonalizedStories;
        // All the stories are given a recording and marked as generated, so none is passed over
        // for lack of one and the child's gender alone decides the result.
        foreach (var story in stories)
        {
            story.isPersonalizedAudioTrackGenerated = true;
            story.storyClip = PlayerSteps.Clip("pers", PlayerSteps.StorySeconds);
        }

        // Opening at the highest orderId makes the next tap wrap. The walk then restarts at 0 for
        // a girl and at 1 for a boy.
        app.Open(StoryTypesEnum.PersonalisedStories, stories.Max(s => s.orderId));
        app.Tap(app.View.YellowPlayButton);
        app.Tap(app.View.NextAudioTrackButton);

        Assert.Equal(first, app.Data.storyOrderId);
    }

    [Fact]
    public void A_seek_while_paused_plays_on_from_the_new_place_and_the_button_says_pause_in_picture_and_words()
    {
        using var app = PlayerSteps.OnShortClips();
        // A 60-second clip puts the middle of the slider at 30 seconds, far from the one second
        // already heard, so a seek that did nothing could not pass.
        app.Data.storyTracksClassicStories[0].storyClip = PlayerSteps.Clip("long", 60);
        app.Open(StoryTypesEnum.ClassicStories, app.Data.storyTracksClassicStories[0].orderId);
        app.Tap(app.View.YellowPlayButton);
        app.RunFor(1);
        app.Tap(app.View.PlayAudioTrackButton);
        Assert.Equal("Play", app.Text(app.View.PlayAudioTrackText));

        // No tap on play follows: the seek itself must end the pause.
        app.TapAt(app.AlongSlider(app.View.Slider, 0.5f));

        Assert.True(app.Audio.musicSource.IsPlaying);
        // One second of slack either side of 30 allows for the slider's rounding and the frames
        // that play during the tap.
        Assert.InRange(app.Audio.musicSource.Time, 29, 31);
        Assert.Equal(("Sprites/pause", "Pause"), (app.Sprite(app.View.PlayAudioTrackImage), app.Text(app.View.PlayAudioTrackText)));
        // A further tap must pause, which shows that the button's action has changed along with
        // its picture and word.
        app.Tap(app.View.PlayAudioTrackButton);
        Assert.False(app.Audio.musicSource.IsPlaying);
    }

    [Fact]
    public void The_heart_adds_an_ordinary_story_to_the_favourites_and_clears_it_again_writing_the_list_each_time()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Open(StoryTypesEnum.ClassicStories, 6);
        var story = app.Story;
        Assert.False(story.isStoryFavorited);

        app.Tap(app.View.FavoriteButton);
        Assert.True(story.isStoryFavorited);
        Assert.Contains(story, app.Data.storyTracksFavoriteStories);
        Assert.Equal("Sprites/heart_full", app.Sprite(app.View.FavoriteIcon));
        // The heart is drawn in two places, and both have to change with the one tap.
        Assert.Equal("Sprites/heart_full", app.Sprite(app.View.InitializionPanelFavoriteSprite));
        Assert.True(app.Shown(app.View.AddedToFavorites));
        // The list is read back through XmlManager, not from memory, so this fails if the tap
        // changes the record without writing it. The story is matched by id and type together, and
        // must be there exactly once.
        Assert.Single(app.Host.XmlManager.LoadXMLFavoriteList(), f => f.storyId == story.id && f.storyType == story.storyType);
        // The notice goes by itself: two seconds later it must be gone with no tap.
        app.RunFor(2);
        Assert.False(app.Shown(app.View.AddedToFavorites));

        app.Tap(app.View.FavoriteButton);
        Assert.False(story.isStoryFavorited);
        Assert.Equal("Sprites/heart_empty", app.Sprite(app.View.FavoriteIcon));
        Assert.Empty(app.Host.XmlManager.LoadXMLFavoriteList());
    }

    [Fact]
    public void The_heart_on_a_personalised_story_is_a_favourite_of_the_active_child_only()
    {
        using var app = PlayerSteps.OnShortClips();
        // Profile 1 is made active before the story opens, so the index stored on the story at
        // line end can be told apart from a default of 0.
        app.Data.activeProfileIndex = 1;
        var story = app.Data.storyTracksPersonalizedStories[3];
        story.isPersonalizedAudioTrackGenerated = true;
        story.storyClip = PlayerSteps.Clip("pers", PlayerSteps.StorySeconds);
        app.Open(StoryTypesEnum.PersonalisedStories, story.orderId);

        app.Tap(app.View.FavoriteButton);
        Assert.Equal(1, story.personalizedProfileIndex);
        Assert.True(app.Data.CheckIfExistFavoritePersInsideFavoriteList(story.id));

        // The second tap must clear both records of the favourite: the lookup by id and the
        // story's place in the shared list.
        app.Tap(app.View.FavoriteButton);
        Assert.False(app.Data.CheckIfExistFavoritePersInsideFavoriteList(story.id));
        Assert.DoesNotContain(story, app.Data.storyTracksFavoriteStories);
    }

    [Theory]
    [InlineData(false, StoryInfoSheetView.SeeMoreClickedFlag)]
    [InlineData(true, StoryInfoSheetView.SeeMoreClickedWhenDownFlag)]
    public void See_more_raises_the_sheet_from_where_it_stands_and_back_puts_it_there_again(bool started, string flag)
    {
        using var app = PlayerSteps.OnShortClips();
        app.Open(StoryTypesEnum.ClassicStories, 0);
        if (started)
        {
            app.Tap(app.View.YellowPlayButton);
        }

        var animator = app.View.Sheet.Animator;
        // This flag tells the sheet's two resting places apart: false before the start, true once
        // the story has started.
        Assert.Equal(started, animator.GetBool(StoryInfoSheetView.PlayClickedFlag));
        app.Tap(app.View.Sheet.SeeMoreButton);

        // The flag that is raised depends on where the sheet stood, and the back button must clear
        // that same one. Checking a fixed flag would pass in one case and fail in the other.
        Assert.True(animator.GetBool(flag));
        Assert.True(app.View.Sheet.ScrollView.Vertical);
        Assert.True(app.Shown(app.View.Sheet.ScrollHandle));
        Assert.True(app.Shown(app.View.Sheet.SeeMoreDarkPanel));
        Assert.False(app.Shown(app.View.Sheet.SeeMoreButton));
        // With the story started the button had already gone. Without a start it is the raised
        // sheet that has to hide it.
        Assert.False(app.Shown(app.View.YellowPlayButton));

        app.Tap(app.View.Sheet.SeeMoreBackButton);
        Assert.False(animator.GetBool(flag));
        Assert.False(app.View.Sheet.ScrollView.Vertical);
        Assert.False(app.Shown(app.View.Sheet.SeeMoreDarkPanel));
        Assert.True(app.Shown(app.View.Sheet.SeeMoreButton));
        // The start button returns only if the story had not started, so going back restores the
        // earlier state and does not reset the player.
        Assert.Equal(!started, app.Shown(app.View.YellowPlayButton));
    }
    [Fact]
    public void The_sheets_scroll_handle_shows_the_share_in_view_and_follows_the_text()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Open(StoryTypesEnum.ClassicStories, 0);
        var sheet = app.View.Sheet;
        // 120 copies of a 27-character sentence, with the spaces between them, make 3,359
        // characters, enough to overflow the sheet's view and give the handle something to show.
        sheet.Description.Text!.Content = string.Join(' ', Enumerable.Repeat("Once upon a time, far away.", 120));
        app.Tap(sheet.SeeMoreButton);
        app.Frames(3);
        var handle = sheet.ScrollHandle;
        var track = handle.Parent!.Rect;
        // Before any scrolling the handle's top meets the track's top, compared to one decimal
        // place. Its height must stay within half the track because much of the text is out of
        // view.
        Assert.Equal(track.Y, handle.Rect.Y, 1);
        Assert.InRange(handle.Rect.Height, 1, track.Height / 2);

        // At the largest offset the bottom edges must meet instead, so the handle's travel has to
        // allow for its own height. Frames are run first so that it can follow the new offset.
        sheet.ScrollView.ScrollOffset = sheet.ScrollView.MaxOffset;
        app.Frames(3);
        Assert.Equal(track.Y + track.Height, handle.Rect.Y + handle.Rect.Height, 1);
    }
}
