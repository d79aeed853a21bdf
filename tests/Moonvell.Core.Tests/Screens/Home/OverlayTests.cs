/*
 * Runs the app through a ScreenDriver and checks the panels that lie over the main screen. A test
 * starts the main screen with chosen data, taps or presses keys, and then reads which panel is
 * active, which one the overlay stack has in front, and what settings.json holds. The stored keys
 * matter because the once-only panels must stay away after a second showing or a new start. For
 * sharing, OpenGate brings up the parental gate and waits until it is armed, and PassGate then
 * answers it with two fingers, so the two are called in that order.
 */
using System.Numerics;
using Moonvell.Engine.Input;
using Moonvell.Records;
using Moonvell.Screens.Gate;
using Moonvell.Screens.Home.Overlays;
using Moonvell.Screens.Sharing;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Home;

/// <summary>What lies over the main screen: the tutorial, the once-only announcements and pop-outs, the share reward.</summary>
public sealed class OverlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each fact and each InlineData row, so every
    /// case begins with its own driver and no case depends on the order of the others.
    /// </summary>
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Looked up through app.Host at each use, so after another app.Start() it gives the overlays
    /// of the current host, which a reference kept from before might not.
    /// </summary>
    private MainOverlays Overlays => app.Host.MainOverlays;

    private TutorialPanel Tutorial => Overlays.tutorial;

    /// <summary>
    /// Reads the file afresh at each use. A missing file counts as empty text, so a check that a
    /// key is absent can pass before anything has been saved instead of throwing.
    /// </summary>
    private string Settings => File.Exists(app.Temp.File("settings.json")) ? File.ReadAllText(app.Temp.File("settings.json")) : string.Empty;

    private void Next() => app.Tap(Tutorial.View.NextButton);

    private void Back() => app.Tap(Tutorial.View.BackButton);

    /// <summary>
    /// Position of the first active panel, or -1 when none shows. The positions line up with the
    /// screen numbers in the stepping theory, so 5 here is the screen whose next is 7.
    /// </summary>
    private int ShownScreen() => Tutorial.tutorialPanels.ToList().FindIndex(p => p.ActiveSelf);

    /// <summary>
    /// Null means there is no screen that way. Screen 5 leads on to 7 and 7 leads back to 5, so 6
    /// is stepped over in both directions and has no neighbours itself. Screen 0 has nothing before
    /// it and 8 nothing after it.
    /// </summary>
    [Theory]
    [InlineData(0, 1, null)]
    [InlineData(1, 2, 0)]
    [InlineData(4, 5, 3)]
    [InlineData(5, 7, 4)]
    [InlineData(6, null, null)]
    [InlineData(7, 8, 5)]
    [InlineData(8, null, 7)]
    public void The_tutorial_steps_round_screen_six(int screen, int? next, int? back)
    {
        // The cast from int? keeps null as null, so a null in the row demands that Next returns
        // null too.
        Assert.Equal((TutorialScreenEnums?)next, TutorialPanel.Next((TutorialScreenEnums)screen));
        Assert.Equal((TutorialScreenEnums?)back, TutorialPanel.Back((TutorialScreenEnums)screen));
    }

    [Fact]
    public void The_tutorial_buttons_stay_in_place_from_screen_to_screen()
    {
        app.StartOnMainScreen(firstStart: true);
        app.Frame();
        var first = Tutorial.View.NextButton.Rect;
        // Seven taps pass through 1, 2, 3, 4, 5, 7 and 8. An eighth would end the tour and leave
        // no button to compare.
        for (var step = 0; step < 7; step++)
        {
            Next();
            app.Frame();
            Assert.Equal(first, Tutorial.View.NextButton.Rect);
        }
    }

    [Fact]
    public void A_first_start_walks_the_tutorial_to_its_end_then_the_news_shows_once_and_neither_comes_back()
    {
        app.StartOnMainScreen(firstStart: true);
        Assert.True(Tutorial.tutorialPanelMain.ActiveInHierarchy);
        Assert.Equal(0, ShownScreen());
        Assert.False(Tutorial.View.BackButton.ActiveSelf);

        // Five taps lead from screen 0 to screen 5, the last one before the gap. The taps after it
        // check the jump to 7, the way back to 5, and then 7 and 8.
        for (var step = 0; step < 5; step++)
        {
            Next();
        }

        Assert.Equal(5, ShownScreen());
        Next();
        Assert.Equal(7, ShownScreen());
        Back();
        Assert.Equal(5, ShownScreen());
        Next();
        Next();
        Assert.Equal(8, ShownScreen());
        Assert.False(Overlays.announcements.newStuffPanel.ActiveSelf);

        // On screen 8 the same button has no next screen to show, so it closes the tour.
        Next();

        // The tour has shown a new family everything: what is new in this version does not follow it.
        Assert.False(Tutorial.tutorialPanelMain.ActiveSelf);
        Assert.Null(Overlays.stack.Front);
        Assert.Contains("\"isTutorialBeenPlayed\": 1", Settings, StringComparison.Ordinal);
        // The key is stored although nothing came to the front: finishing the tour counts the news
        // as shown, so a later start has no reason to offer it.
        Assert.Contains("\"isNewStuffPanelShownOnce14\": 1", Settings, StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_evenings_notes_come_one_per_start_never_over_another_and_none_twice()
    {
        app.StartOnMainScreen(firstStart: true);
        Assert.Same(Tutorial.tutorialPanelMain, Overlays.stack.Front);
        // Offered is enough: a tour left by closing the window is not offered again.
        Assert.Contains("\"isTutorialBeenPlayed\": 1", Settings, StringComparison.Ordinal);
        app.Tap(Tutorial.View.SkipButton);

        // After a story, the settings and the stories about the child, nothing else in this start.
        app.ShowAgain();
        // Showing the main screen twice and opening the personalised tab gives the notes three
        // chances to appear. The empty stack after them shows that the tour used up this start's
        // one offer.
        app.ShowAgain();
        app.SelectTab((int)StoryTypesEnum.PersonalisedStories);
        Assert.Null(Overlays.stack.Front);

        // The next start offers one note, closed with its button, and nothing more.
        app.Start();
        // The splash hands over to the main screen at 4.5 seconds, so 4.7 seconds is just enough
        // to reach it. The overlays are fetched only after this new start.
        app.RunFor(4.7f);
        var popouts = app.Host.MainOverlays.popouts;
        Assert.Same(popouts.backgroundModePopoutPanel, app.Host.MainOverlays.stack.Front);
        // The key is already stored while the note is still open, so being offered is what counts
        // and not being closed.
        Assert.Contains("\"isBackgroudPopoutChecked\": 1", Settings, StringComparison.Ordinal);
        app.Tap(popouts.BackgroundModeCloseButton);
        app.SelectTab((int)StoryTypesEnum.PersonalisedStories);
        app.ShowAgain();
        Assert.Null(app.Host.MainOverlays.stack.Front);

        // The book about the child waits for a start that has offered nothing else.
        app.Start();
        // The background note was used up in the start before, so the main screen comes up with
        // nothing over it. That leaves this start's one offer free for the book, which waits for
        // its own tab.
        app.RunFor(4.7f);
        Assert.Null(app.Host.MainOverlays.stack.Front);
        app.SelectTab((int)StoryTypesEnum.PersonalisedStories);
        Assert.Same(app.Host.MainOverlays.popouts.persBookPopoutPanel, app.Host.MainOverlays.stack.Front);
        app.PressKey(AppKey.Back);

        // Both notes are now stored as offered, so a further start shows neither, not even on the
        // personalised tab.
        app.Start();
        app.RunFor(4.7f);
        app.SelectTab((int)StoryTypesEnum.PersonalisedStories);
        app.ShowAgain();
        Assert.Null(app.Host.MainOverlays.stack.Front);
    }

    [Fact]
    public void A_note_due_waits_while_something_the_child_earned_shows()
    {
        // Makes two things due at once: the unchecked background box calls for the note, and 50
        // drops reach the limit for the drops panel. The drops panel wins, and the note waits for
        // the next time the main screen shows.
        app.StartOnMainScreen(data => (data.isBackgroudModeBoxChecked, data.storyPoints) = (false, 50));
        Assert.Same(Overlays.announcements.droopsPanel, Overlays.stack.Front);
        Assert.False(Overlays.popouts.backgroundModePopoutPanel.ActiveSelf);
        app.PressKey(AppKey.Back);

        app.ShowAgain();
        Assert.Same(Overlays.popouts.backgroundModePopoutPanel, Overlays.stack.Front);
    }

    [Fact]
    public void The_tutorial_asked_for_again_in_the_settings_returns_there_without_the_news()
    {
        app.StartOnMainScreen();
        // Stands for the request made in the settings. While the flag is set, showing the main
        // screen starts the tour from screen 0, though this is no first start.
        app.Data.isTutorialStartedFromProfileMenu = true;
        app.ShowAgain();
        Assert.Equal(0, ShownScreen());

        app.Tap(Tutorial.View.SkipButton);

        // Leaving the tour clears the flag; left set, it would start the tour again the next time
        // the main screen showed.
        Assert.False(app.Data.isTutorialStartedFromProfileMenu);
        Assert.True(app.Host.ProfilePanel.Panel.ActiveSelf);
        Assert.False(Overlays.announcements.newStuffPanel.ActiveSelf);
    }

    /// <summary>
    /// The limit of 50 is inclusive: 49 shows nothing, 50 shows the panel, and 180, far past the
    /// limit, behaves like 50.
    /// </summary>
    [Theory]
    [InlineData(49, false)]
    [InlineData(50, true)]
    [InlineData(180, true)]
    public void The_drops_announcement_comes_once_from_50_drops(int drops, bool shown)
    {
        app.StartOnMainScreen(data => data.storyPoints = drops);
        var panel = Overlays.announcements.droopsPanel;
        Assert.Equal(shown, panel.ActiveSelf);
        // The key must be stored exactly when the panel showed. Were it stored at 49 drops, the
        // child would miss the announcement on reaching 50.
        Assert.Equal(shown, Settings.Contains("\"isDropsPanelShownOnce\": 1", StringComparison.Ordinal));

        app.PressKey(AppKey.Back);
        app.ShowAgain();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_settings_file_with_words_and_huge_numbers_for_the_once_only_keys_starts_and_keeps_the_drops()
    {
        // Only points holds a usable number. The others hold a word, an integer too large for 64
        // bits, a negative number, a float far beyond the int range and an array, so the reader
        // has to cope with each key by itself and not give up on the whole file.
        File.WriteAllText(app.Temp.File("settings.json"), """
            {"int": {"points": 42, "isTutorialBeenPlayed": "yes", "isDropsPanelShownOnce": 123456789012345678901,
                     "isNewStuffPanelShownOnce14": -7, "isSharedOnce": 1e99, "isBackgroudPopoutChecked": [1]},
             "float": {}, "string": {}}
            """);
        app.StartOnMainScreen(firstStart: true);

        Assert.Equal(42, app.Data.storyPoints);
        Assert.Equal("42", app.Panel.storyPointsCounter.Text!.Content);
        // The word "yes" does not count as played, so the tour is offered.
        Assert.True(Tutorial.tutorialPanelMain.ActiveSelf);
        Assert.Contains("\"points\": 42", File.ReadAllText(app.Temp.File("settings.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_share_behind_the_gate_gives_ten_drops_once_and_every_share_writes_the_picture_and_copies_the_text()
    {
        app.StartOnMainScreen(data => data.storyPoints = 3);
        var share = Overlays.share;
        // Until the first share the button wears the icon with the 10 on it; after the reward it
        // changes to the plain one, which the loop below checks.
        Assert.Equal((false, true), (share.shareButton.Get("Icon_Share").ActiveSelf, share.shareButton.Get("Icon_Share10").ActiveSelf));

        // A child's single tap on the gate shares nothing.
        OpenGate();
        // One finger at the very spot where PassGate puts its first touch. The gate closes, but
        // the drops stay at 3 and the share is not marked as clicked.
        app.TapAt(Overlays.parentalControlPanel.Panel.Get("Holder/Title").Rect.Center);
        Assert.Equal((false, 3, false), (Overlays.parentalControlPanel.IsShown, app.Data.storyPoints, share.isShareButtonCLicked));

        // The first round raises 3 drops to 13 and the second must leave them at 13, while the
        // copied texts and the social_share lines grow to 1 and then 2. The reward comes once, the
        // sharing itself every time.
        for (var shares = 1; shares <= 2; shares++)
        {
            OpenGate();
            PassGate();

            Assert.Equal(13, app.Data.storyPoints);
            Assert.Equal("13", app.Panel.storyPointsCounter.Text!.Content);
            Assert.True(Overlays.shareSheet.Panel.ActiveInHierarchy);
            Assert.True(File.Exists(Path.Combine(app.Host.CacheFolder.Root, ShareManager.FileName)));
            Assert.Equal(shares, app.Clipboard.Copied.Count);
            Assert.StartsWith(ShareManager.TextStart, app.Clipboard.Copied[^1], StringComparison.Ordinal);
            Assert.Equal((true, false), (share.shareButton.Get("Icon_Share").ActiveSelf, share.shareButton.Get("Icon_Share10").ActiveSelf));
            Assert.Equal(shares, File.ReadAllLines(app.Temp.File("analytics.jsonl")).Count(l => l.Contains("social_share", StringComparison.Ordinal)));
            app.Tap(Overlays.shareSheet.DoneButton);
        }

        Assert.Contains("\"isSharedOnce\": 1", Settings, StringComparison.Ordinal);
        Assert.Contains("\"points\": 13", Settings, StringComparison.Ordinal);
    }

    [Fact]
    public void The_share_panel_sends_the_text_by_mail_and_shows_the_pictures_folder()
    {
        app.StartOnMainScreen();
        OpenGate();
        PassGate();

        app.Tap(Overlays.shareSheet.MailButton);
        app.Tap(Overlays.shareSheet.FolderButton);

        // Single also proves that the folder button opened no address of its own, since both
        // buttons were tapped before this check.
        var mail = Assert.Single(app.Urls.Opened);
        // The body is percent-encoded, with %27 for the apostrophe, %20 for a space and %21 for
        // the exclamation mark. Only the start is compared, so text may follow it.
        Assert.StartsWith("mailto:?subject=Moonvell&body=You%27ve%20got%20to%20check%20out%20Moonvell%21", mail, StringComparison.Ordinal);
        Assert.Equal(app.Host.CacheFolder.Root, Assert.Single(app.Urls.FoldersShown));
    }

    [Fact]
    public void The_books_pages_wrap_round_at_both_ends_and_the_pop_out_is_offered_once_for_good()
    {
        // An unchecked book makes the pop-out due, and opening the personalised tab brings it up
        // at page 0.
        app.StartOnMainScreen(data => data.isPersBookChecked = false);
        app.SelectTab((int)StoryTypesEnum.PersonalisedStories);
        var popouts = Overlays.popouts;
        var pages = popouts.persPopoutPanelImages;
        Assert.True(popouts.persBookPopoutPanel.ActiveSelf);
        Assert.Equal(pages[0], popouts.persPopoutImage.Image!.Sprite);

        // Left from the first page must land on the last, and right from there on the first, so
        // one tap each way covers both ends.
        app.Tap(popouts.LeftButton);
        Assert.Equal(pages[^1], popouts.persPopoutImage.Image!.Sprite);
        app.Tap(popouts.RightButton);
        Assert.Equal(pages[0], popouts.persPopoutImage.Image!.Sprite);

        app.Tap(popouts.SeeBooksButton);
        Assert.False(popouts.persBookPopoutPanel.ActiveSelf);
        Assert.Equal(StoryTypesEnum.Books, app.Data.selectedStoryType);
        // The key in the file is spelt isPersBookPopoutChecked, while the field set above is
        // isPersBookChecked. A rename has to keep the stored key, or families who have seen the
        // pop-out would get it again.
        Assert.Contains("\"isPersBookPopoutChecked\": 1", Settings, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_overlay_closes_with_the_back_key_the_one_in_front_first()
    {
        app.StartOnMainScreen();
        // Listed from the back to the front. The tutorial stands last because it must be in front,
        // although it is started before the others are switched on; its place does not come from
        // the order of opening.
        var overlays = new[]
        {
            app.Host.AchievementTabPanel.Claim.Panel, Overlays.sliding.randomizedStoryInfoPanel, Overlays.popouts.originalStoryPanel, Overlays.share.sharePanel,
            Overlays.announcements.newStuffPanel, Overlays.announcements.got30DropsPanel, Overlays.rateUs.Panel, Tutorial.tutorialPanelMain,
        };
        Tutorial.StartTutorial();
        foreach (var overlay in overlays.SkipLast(1))
        {
            overlay.SetActive(true);
        }

        // Each press may close just the front overlay. Take(front) covers the ones behind it, so a
        // press that closed two at once would fail here.
        for (var front = overlays.Length - 1; front >= 0; front--)
        {
            Assert.Same(overlays[front], Overlays.stack.Front);
            app.PressKey(AppKey.Back);
            Assert.False(overlays[front].ActiveSelf);
            Assert.True(overlays.Take(front).All(o => o.ActiveSelf));
        }

        // The info panel leaves in two steps: the back key only sets the slide-down flag, and the
        // panel is switched off once the slide has run. The extra 0.1 seconds carries the clock
        // past its end.
        Overlays.sliding.OnClickSetActiveInfoPanel();
        app.PressKey(AppKey.Back);
        Assert.True(Overlays.sliding.infoPanelAnimator.GetBool(SlidingPanels.SlideDownFlag));
        app.RunFor(SlidingPanels.SlideSeconds + 0.1f);
        Assert.False(Overlays.sliding.infoPanel.ActiveSelf);
    }

    [Fact]
    public void An_overlay_takes_the_typing_from_the_search_field_beneath_it()
    {
        app.StartOnMainScreen();
        app.SelectTab((int)StoryTypesEnum.Search);
        Assert.True(app.Host.SearchTabPanel.searchInputField.IsFocused);

        app.Tap(Overlays.share.shareButton);
        // Typed while the share panel is in front. The search field had the focus before, so
        // without the overlay taking the typing it would now hold "red".
        app.Host.Canvas.TypeText("red");
        app.PressKey(AppKey.Back);

        Assert.Equal(string.Empty, app.Host.SearchTabPanel.searchInputField.Text);
        Assert.False(Overlays.share.sharePanel.ActiveSelf);
    }

    [Fact]
    public void The_sample_plays_and_pauses_with_its_button_and_turns_back_to_play_at_its_end()
    {
        app.StartOnMainScreen();
        app.SelectTab((int)StoryTypesEnum.PersonalisedStories);
        app.Tap(app.Host.MainPanel.View.SampleButton);
        app.RunFor(0.5f);
        var sliding = Overlays.sliding;
        var image = sliding.playSampleButton.Get("Image");

        app.Tap(sliding.playSampleButton);
        Assert.Equal(("Sprites/pause", true), (image.Image!.Sprite, app.Audio.musicSource.IsPlaying));
        app.Tap(sliding.playSampleButton);
        Assert.Equal(("Sprites/play", false), (image.Image!.Sprite, app.Audio.musicSource.IsPlaying));

        // Closing the sheet does not stop the sample.
        app.Tap(sliding.playSampleButton);
        app.PressKey(AppKey.Back);
        app.RunFor(1);
        Assert.True(app.Audio.musicSource.IsPlaying);
        // Runs for the full clip length again, on top of the second already played, so the end is
        // passed for certain. The icon must then turn back to play without a tap.
        app.RunFor(app.Audio.musicClipMaxLength + 0.5f);
        Assert.Equal("Sprites/play", image.Image!.Sprite);
        Assert.False(app.Audio.audioTrackStartedPlaying);
    }

    [Fact]
    public void The_naming_button_opens_the_settings_at_their_naming_tab()
    {
        app.StartOnMainScreen();
        Overlays.OnClickGoToProfileCreationPanel();
        app.RunFor(0.1f);

        Assert.True(app.Host.ProfilePanel.Panel.ActiveSelf);
        Assert.False(app.Panel.Panel.ActiveSelf);
        Assert.Equal(1, app.Host.ProfilePanel.OpenTab);
    }

    // A failed gate leaves the share panel up, to try again.
    private void OpenGate()
    {
        if (!Overlays.share.sharePanel.ActiveSelf)
        {
            app.Tap(Overlays.share.shareButton);
        }

        app.Tap(Overlays.share.ShareButton);
        Assert.True(Overlays.parentalControlPanel.IsShown);
        // Waits a little past the arming time, so that the touches which follow meet a gate ready
        // to judge them.
        app.RunFor(ParentalGate.ArmingSeconds + 0.1f);
    }

    /// <summary>
    /// Two fingers, 80 units apart, go down in one frame and lift in the next. The touch ids 1 and
    /// 2 keep them apart, and the last frame, without touches, lets the result take effect before
    /// the caller checks it.
    /// </summary>
    private void PassGate()
    {
        var at = Overlays.parentalControlPanel.Panel.Get("Holder/Title").Rect.Center;
        var second = at + new Vector2(80, 0);
        app.Frame(new Touch(1, TouchPhase.Began, at), new Touch(2, TouchPhase.Began, second));
        app.Frame(new Touch(1, TouchPhase.Ended, at), new Touch(2, TouchPhase.Ended, second));
        app.Frame();
    }
}
