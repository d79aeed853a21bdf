/*
 * Runs two favourites, a classic story and a personalised one for a second profile, through two
 * full passes. Each pass has to start at the first favourite, reach the end panel with its
 * countdown, and start over when repeat is tapped.
 */
using Moonvell.Records;

namespace Moonvell.Tests.Screens.Player;

/// <summary>"Play all again" after a run of favourites: always from the first, and the run always ends again.</summary>
public class PlayAllAgainTests
{
    [Fact]
    public void After_a_boys_personalised_favourite_the_run_starts_over_from_the_first_and_ends_again_each_pass()
    {
        using var app = PlayerSteps.OnShortClips();
        app.Data.profiles.Add(new Profile { genderType = (int)GenderEnum.Male, nameIndex = 30, jobIndex = 5 });
        app.Data.activeProfileIndex = 1;
        var first = app.Data.storyTracksClassicStories[0];
        first.isStoryFavorited = true;
        app.Data.AddStoryTrackToFavorites(first);
        var boys = app.Data.CloneStoryStrack(app.Data.storyTracksPersonalizedStories[1]);
        // The clip is supplied and flagged as generated, so this favourite lasts a known 3 s like
        // the classic one.
        boys.storyClip = PlayerSteps.Clip("boys", PlayerSteps.StorySeconds);
        boys.isPersonalizedAudioTrackGenerated = true;
        boys.isStoryFavorited = true;
        boys.personalizedProfileIndex = 1;
        app.Data.AddStoryTrackToFavoritesForPersonalizedStory(boys);

        app.OpenFavorites(playAll: true);
        app.Tap(app.View.Favorites.NoLullabyButton);
        for (var pass = 1; pass <= 2; pass++)
        {
            Assert.Same(first, app.Story);
            app.RunToEndOfClip();
            // Covers the pause before autoplay brings up the next favourite, in seven frames of a
            // quarter second.
            app.RunFor(1.75f);
            Assert.Same(boys, app.Story);
            app.RunToEndOfClip();

            Assert.True(app.Shown(app.View.Favorites.PanelEndFavorites), $"end panel after pass {pass}");
            Assert.True(app.Player.Favorites.isQuitAppStarted, $"countdown after pass {pass}");
            // Both stories earn a point in each pass: 2 after the first, 4 after the second.
            Assert.Equal(2 * pass, app.Data.storyPoints);
            app.Tap(app.View.Favorites.RepeatAllFavoritesButton);
        }

        // Repeat was tapped once more at the end of the second pass, so the player stands on the
        // first favourite again.
        Assert.Equal(0, app.Data.selectedStoryId);
        Assert.Same(first, app.Story);
    }
}
