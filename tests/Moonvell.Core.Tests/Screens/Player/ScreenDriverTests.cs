/*
 * Checks that ScreenDriver.Tap refuses an element that is covered or hidden, going from the sheet
 * before the start, through a hidden alert, to the lock layer during the welcome.
 */
using Moonvell.Records;
using Xunit.Sdk;

namespace Moonvell.Tests.Screens.Player;

/// <summary>The driver taps only what a finger could reach, and says what is in the way.</summary>
public class ScreenDriverTests
{
    [Fact]
    public void A_covered_or_hidden_element_cannot_be_tapped_and_the_failure_names_the_cause()
    {
        // The welcome is switched on so that the start button brings up the lock layer needed for
        // the last case.
        using var app = PlayerSteps.OnShortClips(intro: true);
        app.Open(StoryTypesEnum.ClassicStories, 0);

        var underSheet = Assert.Throws<TrueException>(() => app.Tap(app.View.NextAudioTrackButton));
        Assert.Contains("InfoPanel/Scroll View is at its centre", underSheet.Message, StringComparison.Ordinal);
        var hidden = Assert.Throws<TrueException>(() => app.Tap(app.View.Favorites.LeaveButton));
        Assert.Contains("StoryPanel/LeaveFavoritePanelAlert is hidden", hidden.Message, StringComparison.Ordinal);

        app.Tap(app.View.YellowPlayButton);
        var underLock = Assert.Throws<TrueException>(() => app.Tap(app.View.AutoplayButton.Button));
        Assert.Contains("LockButtonsPanel is at its centre", underLock.Message, StringComparison.Ordinal);
        // The refused tap did not reach the switch, which this test leaves at its starting value.
        Assert.True(app.Data.isAutoplayingOn);
    }
}
