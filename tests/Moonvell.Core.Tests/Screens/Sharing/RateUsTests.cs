/*
 * Checks the rate-us pop-up from the listen counter that brings it up to the store page or e-mail
 * it leads to. The pop-up is considered when the main screen shows, so the tests set the counter
 * in the model and then start or show that screen again. Opened addresses are recorded by the
 * driver and not followed, and the store case builds its own RateUsManager with a store
 * configured.
 */
using Moonvell.Engine.Input;
using Moonvell.Screens.Sharing;
using Moonvell.Tests.Screens.Home;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Sharing;

/// <summary>The rate-us pop-up: when it comes, its stars, the store and the feedback e-mail.</summary>
public sealed class RateUsTests : IDisposable
{
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    private RateUsPanel RateUs => app.Host.MainOverlays.rateUs;

    /// <summary>
    /// The sprites in star order, so one comparison covers all five.
    /// </summary>
    private string[] Stars => RateUs.stars.Select(s => s.Get("Image").Image!.Sprite!).ToArray();

    /// <summary>
    /// Puts the counter at its threshold before the start, so the pop-up is already open when the
    /// main screen appears.
    /// </summary>
    private void StartShown() => app.StartOnMainScreen(data => data.showRatingPanelCounter = data.showRatingPanel);

    [Fact]
    public void It_comes_after_enough_listens_in_a_run_until_the_app_is_rated()
    {
        // One listen short of the threshold, so the start must not show the pop-up and the
        // increment below is what brings it.
        app.StartOnMainScreen(data => data.showRatingPanelCounter = data.showRatingPanel - 1);
        Assert.False(RateUs.Panel.ActiveSelf);
        app.Data.showRatingPanelCounter++;
        app.ShowAgain();
        Assert.True(RateUs.Panel.ActiveSelf);
        // Showing the pop-up starts the count again from zero, so the next one needs a full run of
        // listens.
        Assert.Equal(0, app.Data.showRatingPanelCounter);

        app.PressKey(AppKey.Back);
        app.Data.isRated = true;
        // The counter is at the threshold again, so only isRated can be what keeps the pop-up
        // away.
        app.Data.showRatingPanelCounter = app.Data.showRatingPanel;
        app.ShowAgain();
        Assert.False(RateUs.Panel.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_star_fills_alone_and_every_star_leads_to_the_same_answer(int star)
    {
        StartShown();
        app.Tap(RateUs.stars[star]);

        Assert.Equal(Enumerable.Range(0, 5).Select(k => k == star ? RateUsPanel.StarFull : RateUsPanel.StarEmpty), Stars);
        // Even the first star leads to holder45; holder123 stays hidden whichever star is tapped.
        Assert.Equal((false, false, true), (RateUs.holder.ActiveSelf, RateUs.holder123.ActiveSelf, RateUs.holder45.ActiveSelf));

        app.PressKey(AppKey.Back);
        // Closing with Back resets the stars and the first page for the next time.
        Assert.Equal(Enumerable.Repeat(RateUsPanel.StarEmpty, 5), Stars);
        Assert.Equal((true, false), (RateUs.holder.ActiveSelf, RateUs.holder45.ActiveSelf));
    }

    [Fact]
    public void Without_a_store_nothing_opens_the_warning_is_logged_and_the_app_still_counts_as_rated()
    {
        StartShown();
        app.Tap(RateUs.stars[4]);
        app.Tap(RateUs.RateButton);

        Assert.Empty(app.Urls.Opened);
        Assert.Contains(RateUsManager.NoStoreWarning, app.Log.Messages);
        Assert.True(app.Data.isRated);
        // Read from the file itself, to show that the rating has reached the disk and not just the
        // model.
        Assert.Contains("\"isRated1\": 1", File.ReadAllText(app.Temp.File("settings.json")), StringComparison.Ordinal);
        Assert.True(RateUs.Panel.ActiveSelf);
    }

    [Fact]
    public void With_a_store_its_app_page_opens_with_the_apps_id()
    {
        app.StartOnMainScreen();
        var opener = new RecordingUrlOpener();
        var store = new RateUsManager(app.Data, app.Host.SettingsStoreManager, opener,
            new ShareSettings { StoreHost = "https://store.example/", PackageId = "hr.moonvell.stories" }, app.Host.Log);

        store.OpenRateUsOnStores();

        // The host ends in a slash and the page address must still have a single one before
        // "store".
        Assert.Equal("https://store.example/store/apps/details?id=hr.moonvell.stories", Assert.Single(opener.Opened));
        Assert.True(app.Data.isRated);
    }

    [Fact]
    public void The_feedback_mail_goes_to_the_publisher_with_escaped_spaces_and_closes_the_pop_up()
    {
        StartShown();
        app.Tap(RateUs.stars[3]);
        app.Tap(RateUs.MailButton);

        // Spaces become %20 and the colon %3a; a plus sign for a space would fail here.
        Assert.Equal($"mailto:{app.Host.Publisher.ContactEmailAddress}?subject=Suggestion%20for%20Moonvell&body=Suggestion%3a%20", Assert.Single(app.Urls.Opened));
        Assert.False(RateUs.Panel.ActiveSelf);
    }
}
