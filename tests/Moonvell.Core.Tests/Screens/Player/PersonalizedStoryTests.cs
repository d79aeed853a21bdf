/*
 * Follows one personalised story through opening, playing, reopening and a profile change,
 * comparing clip references to tell whether it was spliced again.
 */
using Moonvell.Catalogue;
using Moonvell.Records;

namespace Moonvell.Tests.Screens.Player;

/// <summary>A personalised story is spliced from the shipped pieces when first shown, and again only after a profile change.</summary>
public class PersonalizedStoryTests
{
    [Fact]
    public void A_personalised_story_is_assembled_once_per_profile_and_played_as_one_clip()
    {
        using var app = PlayerSteps.OnShortClips();
        var story = app.Data.storyTracksPersonalizedStories[0];

        app.Open(StoryTypesEnum.PersonalisedStories, story.orderId);
        var clip = story.storyClip;
        Assert.NotNull(clip);
        Assert.True(story.isPersonalizedAudioTrackGenerated);
        Assert.Equal(Moonvell.Records.Utility.FormatTime(clip.Length), app.Text(app.View.MaxLengthText));
        var name = app.Host.AudioDataManager.GetProfileNameObject(app.Data.GetActiveProfile()!.nameIndex)!.name;
        // The stored description keeps its placeholder; the active profile's name is put in only
        // for the text on screen, so another profile can reuse the record.
        Assert.Contains(DataManager.NamePlaceholder, story.description);
        Assert.Equal(story.description.Replace(DataManager.NamePlaceholder, name), app.Text(app.View.Sheet.Description));
        app.Tap(app.View.YellowPlayButton);
        Assert.Same(clip, app.Audio.musicSource.Clip);
        Assert.Equal(clip.Length, app.Audio.musicClipMaxLength);

        app.Tap(app.View.BackButton);
        app.Open(StoryTypesEnum.PersonalisedStories, story.orderId);
        // The same reference means that reopening under the same profile reused the clip; an equal
        // but newly spliced one would fail.
        Assert.Same(clip, story.storyClip);

        app.Tap(app.View.BackButton);
        // The profile is changed in the data while the player is closed: index first, then the
        // stories, then the reset that makes the next opening splice again.
        app.Data.activeProfileIndex = 1;
        app.Data.SetActiveProfileIndexToPersonalizedStories();
        app.Data.OnChangeCurrentProfileResetGeneretedAudio();
        app.Open(StoryTypesEnum.PersonalisedStories, story.orderId);

        Assert.NotSame(clip, story.storyClip);
        // Opening the story must not put the active profile back.
        Assert.Equal(1, app.Data.activeProfileIndex);
    }
}
