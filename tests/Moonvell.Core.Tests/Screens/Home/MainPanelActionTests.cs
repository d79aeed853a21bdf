/*
 * Checks what taps and repeated shows of the main screen do to the model, the saved favourites and
 * the other screens. Each test starts the app with StartOnMainScreen, which by default puts a
 * plain element in the player's place, then taps cards and tabs or calls the panel directly. It
 * compares the elements with the DataManager behind them, so a change that updates just one side
 * fails. Pop-ups are tried when the main screen shows, which is why tests set their flags first
 * and then call ShowAgain.
 */
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens;
using Moonvell.Screens.Home;
using Moonvell.Texts;
using static Moonvell.Screens.Home.StoryCardView;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Home;

public sealed class MainPanelActionTests : IDisposable
{
    private const StoryTypesEnum Classic = StoryTypesEnum.ClassicStories;
    private const StoryTypesEnum Personalised = StoryTypesEnum.PersonalisedStories;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's app or
    /// saved files; Dispose ends the driver after each.
    /// </summary>
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    private string Heart(StoryTypesEnum category, int position) => app.CardElement(category, position, HearthIconPath).Image!.Sprite!;

    /// <summary>
    /// Read from disk at each use, so the checks see what a tap has saved by then and not just the
    /// list in memory.
    /// </summary>
    private string FavouritesFile => File.ReadAllText(app.SavedFile(XmlManager.FavoriteListFile));

    [Fact]
    public void The_heart_of_an_ordinary_story_adds_it_and_clears_it_at_once()
    {
        app.StartOnMainScreen();
        var story = app.Data.storyTracksClassicStories[2];

        app.Tap(app.Card(Classic, 2).Hearth);
        Assert.Equal((StoryCard.HeartFull, true, true), (Heart(Classic, 2), story.isStoryFavorited, story.isClickedOnOnce));
        // The favourites hold the catalogue's own story object, not a copy, so a flag changed on
        // one is changed on the other.
        Assert.Same(story, Assert.Single(app.Data.storyTracksFavoriteStories));
        Assert.True(app.CardElement(Classic, 2, AddedToFavoritesPath).ActiveSelf);
        Assert.Contains("<StoryId>2</StoryId>", FavouritesFile, StringComparison.Ordinal);
        Assert.True(app.Panel.Panel.ActiveSelf); // the heart does not open the story

        app.RunFor(CatalogueCards.AddedToFavoritesSeconds + ScreenDriver.ThirtyFps); // a frame after its time
        Assert.False(app.CardElement(Classic, 2, AddedToFavoritesPath).ActiveSelf);

        // A note shown again keeps its full time: the earlier note's timer does not cut it short.
        for (var tap = 0; tap < 2; tap++)
        {
            app.Tap(app.Card(Classic, 2).Hearth); // off
            app.Tap(app.Card(Classic, 2).Hearth); // on again, with its note
            // The waits of 1 and 0.8 seconds put the check about 1.8 seconds after the first of
            // these notes but just 0.8 after the second, so the note stays only if its time began
            // anew.
            app.RunFor(tap == 0 ? 1 : 0.8f);
        }

        Assert.True(app.CardElement(Classic, 2, AddedToFavoritesPath).ActiveSelf);

        // The loop ends with the heart on, so this single tap turns it off, and the file must lose
        // the entry as well.
        app.Tap(app.Card(Classic, 2).Hearth);
        Assert.Equal((StoryCard.HeartEmpty, false), (Heart(Classic, 2), story.isStoryFavorited));
        Assert.DoesNotContain("<StoryId>2</StoryId>", FavouritesFile, StringComparison.Ordinal);
    }

    [Fact]
    public void Play_all_opens_the_player_on_the_first_favourite_and_does_nothing_without_favourites()
    {
        app.StartOnMainScreen();
        app.SelectTab((int)StoryTypesEnum.FavoriteStories);
        // A marker value: with no favourites the call must leave it at 3, which shows that nothing
        // was selected.
        app.Data.selectedStoryId = 3;

        app.Panel.OnClickPlayAllFavorites();
        Assert.Equal((false, 3, true), (app.Data.isPlayAllFavorites, app.Data.selectedStoryId, app.Panel.Panel.ActiveSelf));

        app.Data.storyTracksFavoriteStories.Add(app.Data.storyTracksWorldStories[1]);
        app.Panel.OnClickPlayAllFavorites();
        // The story stands at position 1 in its own list, yet the selected id is 0, its place
        // among the favourites.
        Assert.Equal((true, 0, false, true), (app.Data.isPlayAllFavorites, app.Data.selectedStoryId, app.Panel.Panel.ActiveSelf, app.PlayerPanel.ActiveSelf));
    }

    [Fact]
    public void A_personalised_favourite_belongs_to_the_child_who_chose_it()
    {
        // Added before the main screen first shows; this second child is the one SwitchChild(1)
        // makes active further down.
        app.StartOnMainScreen(data => data.profiles.Add(new Profile { genderType = (int)GenderEnum.Female, nameIndex = 2, jobIndex = 5 }));
        var position = Array.FindIndex(app.Data.storyTracksPersonalizedStories, s => s.personalizedGenderType == (int)GenderEnum.Female);
        app.SelectTab((int)Personalised);

        app.Tap(app.Card(Personalised, position).Hearth);
        Assert.Equal(StoryCard.HeartFull, Heart(Personalised, position));
        var entry = Assert.Single(app.Data.storyTracksFavoriteStories);
        // A personalised favourite stores the child's profile index beside the story's id, and
        // that pair is what tells the two children's hearts apart.
        Assert.Equal((position, 0), (entry.id, entry.personalizedProfileIndex));

        // Switching rebuilds the favourites from their file, so the hearts below also prove that
        // the owner's index was saved and read back.
        app.SwitchChild(1);
        Assert.Equal(StoryCard.HeartEmpty, Heart(Personalised, position));

        app.Tap(app.Card(Personalised, position).Hearth);
        app.SwitchChild(0);
        Assert.Equal(StoryCard.HeartFull, Heart(Personalised, position));
        // One story, two entries: one for profile 0 and one for profile 1.
        Assert.Equal(2, app.Data.storyTracksFavoriteStories.Count);

        // Taking it away for this child leaves the other child's heart alone.
        app.Tap(app.Card(Personalised, position).Hearth);
        Assert.Equal(StoryCard.HeartEmpty, Heart(Personalised, position));
        Assert.Equal(1, Assert.Single(app.Data.storyTracksFavoriteStories).personalizedProfileIndex);
    }

    [Fact]
    public void A_hidden_story_leads_to_the_achievements_until_all_are_claimed_then_stays_revealed()
    {
        const int hidden = 18;
        app.StartOnMainScreen();
        Assert.True(app.Data.storyTracksClassicStories[hidden].isStoryHidden);
        var cover = app.Card(Classic, hidden).HiddenLock;
        Assert.True(cover.ActiveSelf);

        // With achievements still open, the lock is a signpost: it changes the tab but neither
        // reveals the story nor opens the player.
        app.Tap(app.Card(Classic, hidden).HiddenLockButton);
        Assert.Equal(StoryTypesEnum.Achievements, app.Data.selectedStoryType);
        Assert.True(app.Panel.scrollViews[(int)StoryTypesEnum.Achievements].ActiveSelf);
        Assert.True(app.Data.storyTracksClassicStories[hidden].isStoryHidden);
        Assert.False(app.PlayerPanel.ActiveSelf);
        AssertTabInSight(StoryTypesEnum.Achievements);

        app.SelectTab((int)Classic);
        // Sets the flags directly instead of claiming each achievement; the same tap on the lock
        // now reveals the story and plays the unlock sound.
        app.Data.achivements.ForEach(a => a.isUnlocked = true);
        app.Tap(app.Card(Classic, hidden).HiddenLockButton);
        Assert.False(cover.ActiveSelf);
        Assert.False(app.Data.storyTracksClassicStories[hidden].isStoryHidden);
        var unlocks = app.Host.AudioManager.unlocksAudioSource;
        Assert.Equal((true, app.Host.AudioManager.itemUnlockSounds[1]), (unlocks.IsPlaying, unlocks.Clip));

        // Starts the app a second time on the same driver, so the story can stay revealed only if
        // that was saved.
        app.StartOnMainScreen();
        Assert.False(app.Data.storyTracksClassicStories[hidden].isStoryHidden);
        Assert.False(app.Card(Classic, hidden).HiddenLock.ActiveSelf);
    }

    [Fact]
    public void Selecting_a_tab_shows_its_area_alone_and_runs_its_side_effect()
    {
        // An index no child here has, planted so that the reset to the active child's 0 on
        // selecting the tab can be seen.
        app.StartOnMainScreen(data => data.storyTracksPersonalizedStories[3].personalizedProfileIndex = 7);
        var selected = new List<int>();
        app.Panel.TabSelected += selected.Add;

        app.SelectTab((int)Personalised);
        Assert.Equal(Personalised, app.Data.selectedStoryType);
        Assert.All(app.Data.storyTracksPersonalizedStories, s => Assert.Equal(0, s.personalizedProfileIndex));
        for (var tab = 0; tab < MainPanelView.TabCount; tab++)
        {
            Assert.Equal(tab == 4, app.Panel.scrollViews[tab].ActiveSelf);
            Assert.Equal(tab == 4, app.Panel.View.TabButtons[tab].Underbar.ActiveSelf);
        }

        // Puts the bar at its near end first, so that reaching 1, the far end, can come only from
        // choosing the books tab.
        app.Panel.topMenuBar.ScrollView!.HorizontalNormalizedPosition = 0;
        app.Panel.TabButtonClicked((int)StoryTypesEnum.Books);
        app.RunFor(ScreenDriver.ThirtyFps);
        Assert.Equal(1, app.Panel.topMenuBar.ScrollView!.HorizontalNormalizedPosition, 3);

        app.SelectTab((int)StoryTypesEnum.Search);
        // The event fires for a tapped tab (4 and 10) and for one chosen by a direct call (6),
        // once each and in order.
        Assert.Equal([4, 6, 10], selected);

        // Chosen from elsewhere while the bar stands at its far end, the personalised tab comes into sight.
        app.Host.Canvas.ForceRebuildLayout();
        app.Panel.TabButtonClicked((int)Personalised);
        AssertTabInSight(Personalised);
        Assert.Equal("Search", app.Panel.ContentOf(10).Get("Heading").Text!.Content);
    }

    [Fact]
    public void A_player_that_cannot_open_is_logged_and_the_main_screen_stays()
    {
        app.StartOnMainScreen(player: PlayerScreen.Broken);

        app.Tap(app.Card(Classic, 4).Button);

        // The broken player throws while it is being shown, after which it must be hidden again
        // and the main screen up, or the child would face an empty screen.
        Assert.Equal((true, false), (app.Panel.Panel.ActiveSelf, app.PlayerPanel.ActiveSelf));
        Assert.Contains(app.Log.Messages, m => m.StartsWith("Error: ", StringComparison.Ordinal) && m.Contains(ScreenRegistry.StoryPanel, StringComparison.Ordinal));
    }

    [Fact]
    public void The_drops_the_character_and_the_pop_ups_show_once_the_overlays_are_there_one_at_a_time()
    {
        app.StartOnMainScreen(data =>
        {
            data.storyPoints = 31;
            data.is30DropsCollected = true;
            // Brings the counter up to its threshold, so the rating question is due at the same
            // show as the drops pop-up.
            data.showRatingPanelCounter = data.showRatingPanel;
            data.achivements.ForEach(a => a.isUnlocked = true);
        });
        Assert.Equal("31", app.Panel.storyPointsCounter.Text!.Content);
        Assert.Equal((true, "Sprites/elf"), (app.Panel.characterPicture.ActiveSelf, app.Panel.characterPicture.Image!.Sprite));

        var drops = app.Host.ScreenRegistry.Find(ScreenRegistry.ThirtyDropsPanel)!;
        var rate = app.Host.ScreenRegistry.Find(ScreenRegistry.RateUsPanel)!;
        // One pop-up at a time: the question about rating waits for the next show.
        Assert.Equal((true, false, false), (drops.ActiveSelf, app.Data.is30DropsCollected, rate.ActiveSelf));
        drops.SetActive(false);
        app.ShowAgain();
        // Now it is the rating question's turn, and showing it sets its counter back to 0.
        Assert.Equal((false, true, 0), (drops.ActiveSelf, rate.ActiveSelf, app.Data.showRatingPanelCounter));
        rate.SetActive(false);

        var original = app.Host.ScreenRegistry.Find(ScreenRegistry.OriginalPanel)!;
        // The tab glides to its first new story when selected, so the helper scrolls back to the
        // top, where card 0 stands.
        app.SelectTabAtTop((int)StoryTypesEnum.OriginalStories);
        app.Tap(app.Card(StoryTypesEnum.OriginalStories, 0).OriginalStoryBox);
        Assert.Equal((true, StoryTypesEnum.OriginalStories, 0), (original.ActiveSelf, app.Data.selectedStoryType, app.Data.selectedStoryId));
        Assert.False(app.PlayerPanel.ActiveSelf);
        app.Panel.CloseOriginalPanel();
        Assert.False(original.ActiveSelf);

        rate.SetActive(false);
        // The question is due again by its counter, but a family that has already rated is not
        // asked.
        app.Data.showRatingPanelCounter = app.Data.showRatingPanel;
        app.Data.isRated = true;
        app.ShowAgain();
        Assert.False(rate.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_that_fails_to_open_leaves_the_main_screen_whole_and_its_flag_waiting()
    {
        app.StartOnMainScreen();
        // Registers a plain element under the pop-up's name, so the test can make the opening
        // itself fail.
        var drops = Overlay(ScreenRegistry.ThirtyDropsPanel);
        drops.ActiveChanged += shown =>
        {
            if (shown)
            {
                throw new InvalidOperationException("the drops pop-up is broken");
            }
        };
        app.Data.is30DropsCollected = true;
        app.Data.storyPoints = 30;

        app.ShowAgain();

        // The flag stays true because the pop-up never opened, unlike a successful show, which
        // clears it; the drops counter is filled in all the same.
        Assert.Equal((true, false, true, "30"), (app.Panel.Panel.ActiveSelf, drops.ActiveSelf, app.Data.is30DropsCollected, app.Panel.storyPointsCounter.Text!.Content));
        Assert.Contains("Error: the drops pop-up is broken", app.Log.Messages);
    }

    [Fact]
    public void A_book_entry_opens_that_book_and_the_book_screen_leads_back()
    {
        app.StartOnMainScreen();
        app.SelectTab((int)StoryTypesEnum.Books);
        var books = app.Panel.ContentOf((int)StoryTypesEnum.Books);
        var plain = books.Get("Book0");
        var personalised = books.Get("Book1");

        Assert.Equal((Strings.Books.OrderPlain, BookEntryView.OrderButtonSize), (plain.Get(BookEntryView.ButtonTextPath).Text!.Content, plain.Get(BookEntryView.ButtonPath).Size));
        Assert.Null(plain.Find(BookEntryView.PersonalizedLentPath));
        Assert.Equal((Strings.Books.OrderPersonalised, BookEntryView.PersonalizedButtonSize, "GIRLS"),
            (personalised.Get(BookEntryView.ButtonTextPath).Text!.Content, personalised.Get(BookEntryView.ButtonPath).Size, personalised.Get(BookEntryView.GenderBoxTextPath).Text!.Content));

        // A marker value: opening a book selects it by its position, 1, and must leave the story
        // order alone.
        app.Data.storyOrderId = 9;
        // Drops what the start has logged, so the check below judges the tap alone.
        app.Log.Clear();
        app.Tap(personalised.Get(BookEntryView.ButtonPath));
        Assert.Equal(9, app.Data.storyOrderId);
        Assert.DoesNotContain(app.Log.Entries, e => e.Level == LogLevel.Error); // an ordinary tap is no fault
        var bookPanel = app.Host.Canvas.Find(ScreenRegistry.BookPanel)!;
        Assert.Equal((true, false, 1), (bookPanel.ActiveSelf, app.Panel.Panel.ActiveSelf, app.Data.selectedStoryId));
        Assert.Equal(app.Data.books[1].title, app.Host.BookPanel.View.Page.Title.Text!.Content);

        app.Tap(app.Host.BookPanel.View.BackButton);
        Assert.Equal((false, true), (bookPanel.ActiveSelf, app.Panel.Panel.ActiveSelf));
        Assert.True(app.Panel.scrollViews[(int)StoryTypesEnum.Books].ActiveSelf);
    }

    /// <summary>
    /// Rebuilds the layout first, since the positions may be stale after a scroll. The whole button
    /// must lie within the bar, edges included: with a bar from 0 to 400, a button from 380 to 440
    /// fails.
    /// </summary>
    private void AssertTabInSight(StoryTypesEnum tab)
    {
        app.Host.Canvas.ForceRebuildLayout();
        var bar = app.Panel.topMenuBar.Get("ViewPort").Rect;
        var button = app.Panel.tabButtons[(int)tab].Rect;
        Assert.True(button.X >= bar.X && button.Right <= bar.Right, $"tab {tab} is in sight");
    }

    /// <summary>
    /// Hidden before it joins the canvas, so it does not count as shown until the app opens it. It
    /// needs both steps: the canvas gives it a place in the tree, and the registry lets the app
    /// find it by name.
    /// </summary>
    private Element Overlay(string name)
    {
        var overlay = new Element(name);
        overlay.SetActive(false);
        app.Host.Canvas.Root.Children.Add(overlay);
        app.Host.ScreenRegistry.Register(name, overlay);
        return overlay;
    }
}
