/*
 * Checks the favourites tab from three sides that must agree: the entries on the screen, the
 * favourites list in the model and the saved XML file. Most tests start the app, heart classic
 * stories on the main screen and then open the tab, which builds its entries as it shows. Moves,
 * openings and play-all then work by position in that list, not by the story's place in the
 * catalogue. The last test goes the other way and writes the file before the app starts.
 */
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Home.Favorites;
using Moonvell.Screens.Theme;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Home;

/// <summary>The favourites tab: its list in the order of the run, the moves, the pruning and the child's name box.</summary>
public sealed class FavoriteTabTests : IDisposable
{
    private const int FavouritesTab = (int)StoryTypesEnum.FavoriteStories;
    /// <summary>
    /// Each test gets its own driver, and with it its own files, because xUnit creates the class
    /// anew each time.
    /// </summary>
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    private FavoriteTabPanel Tab => app.Host.FavoriteTabPanel;

    /// <summary>
    /// Read from disk at each use, so a test that needs the earlier content must keep it in a
    /// variable.
    /// </summary>
    private string FavouritesFile => File.ReadAllText(app.SavedFile(XmlManager.FavoriteListFile));

    /// <summary>
    /// Taken from the texts on the screen and not from the model, so a list that was changed but
    /// not drawn again is noticed.
    /// </summary>
    private string[] Titles => Tab.Entries.Select(e => e.Root.Get(FavoriteEntryView.TitlePath).Text!.Content).ToArray();

    /// <summary>
    /// Gives picture and state together, because an end of the list needs both: the pale arrow and
    /// a button that cannot be pressed.
    /// </summary>
    private (string Up, bool UpEnabled, string Down, bool DownEnabled) Arrows(int position)
    {
        var entry = Tab.Entries[position];
        return (entry.UpButton.Get("Image").Image!.Sprite!, entry.UpButton.Button!.Interactable,
                entry.DownButton.Get("Image").Image!.Sprite!, entry.DownButton.Button!.Interactable);
    }

    /// <summary>Hearts the classic stories at these positions on the main screen, then opens the tab.</summary>
    private void HeartAndOpen(params int[] classics)
    {
        foreach (var position in classics)
        {
            // The hearts sit on the main screen's cards, so they are tapped before the favourites
            // tab is opened.
            app.Tap(app.Card(StoryTypesEnum.ClassicStories, position).Hearth);
        }

        app.SelectTab(FavouritesTab);
    }

    [Fact]
    public void An_empty_list_shows_its_note_no_entries_and_a_play_button_that_does_nothing()
    {
        app.StartOnMainScreen();
        app.SelectTab(FavouritesTab);

        Assert.Empty(Tab.Entries);
        Assert.True(Tab.favoriteInfoObjectsHolder.ActiveInHierarchy);
        Assert.False(Tab.button_allFavorite.Button!.Interactable);
        // The click goes straight to the button and not through the driver's tap. The main screen
        // staying and the player staying shut show that no run began.
        Tab.button_allFavorite.Button.Click();
        Assert.True(app.Panel.Panel.ActiveSelf);
        Assert.False(app.PlayerPanel.ActiveSelf);
    }

    [Fact]
    public void One_favourite_has_both_arrows_pale_and_still()
    {
        app.StartOnMainScreen();
        HeartAndOpen(4);

        Assert.False(Tab.favoriteInfoObjectsHolder.ActiveInHierarchy);
        // A single entry is first and last at once, so it has the end picture on both sides.
        Assert.Equal((FavoriteEntry.ArrowUpEnd, false, FavoriteEntry.ArrowDownEnd, false), Arrows(0));
        Assert.Equal("CLASSICS", Tab.Entries[0].Root.Get(FavoriteEntryView.CategoryPath).Text!.Content);
    }

    [Fact]
    public void Moving_the_second_up_swaps_the_first_two_everywhere_and_the_ends_do_not_move()
    {
        app.StartOnMainScreen();
        HeartAndOpen(1, 3, 5);
        var stories = app.Data.storyTracksClassicStories;
        Assert.Equal([stories[1].storyName, stories[3].storyName, stories[5].storyName], Titles);

        // Position 1 changes places with position 0, so classics 1, 3, 5 become 3, 1, 5.
        app.Tap(Tab.Entries[1].UpButton);

        Assert.Equal([stories[3].storyName, stories[1].storyName, stories[5].storyName], Titles);
        Assert.Equal([stories[3], stories[1], stories[5]], app.Data.storyTracksFavoriteStories);
        // The arrows belong to the position and not to the story: the story moved to the top loses
        // its way up, and the one it displaced gains one.
        Assert.Equal((FavoriteEntry.ArrowUpEnd, false, FavoriteEntry.ArrowDown, true), Arrows(0));
        Assert.Equal((FavoriteEntry.ArrowUp, true, FavoriteEntry.ArrowDown, true), Arrows(1));
        Assert.Equal((FavoriteEntry.ArrowUp, true, FavoriteEntry.ArrowDownEnd, false), Arrows(2));
        // Kept to compare with the file after the moves that must change nothing.
        var file = FavouritesFile;
        Assert.True(file.IndexOf("<StoryId>3</StoryId>", StringComparison.Ordinal) < file.IndexOf("<StoryId>1</StoryId>", StringComparison.Ordinal));

        // The disabled ends cannot be tapped, and a move asked of them changes and saves nothing.
        var written = File.GetLastWriteTimeUtc(app.SavedFile(XmlManager.FavoriteListFile));
        foreach (var (position, button) in new[] { (0, Tab.Entries[0].UpButton), (2, Tab.Entries[2].DownButton) })
        {
            // Up and down act on the position handed over here, so it must be set first. The
            // handlers are then called directly, past the disabled buttons, to reach the limits in
            // the code behind them.
            app.Panel.ReturnButtonIndex(position);
            if (position == 0)
            {
                Tab.OnButtonFavoriteUp();
            }
            else
            {
                Tab.OnButtonFavoriteDown();
            }

            Assert.False(button.Button!.Interactable);
        }

        Assert.Equal([stories[3], stories[1], stories[5]], app.Data.storyTracksFavoriteStories);
        Assert.Equal(file, FavouritesFile);
        // Equal text alone would not reveal a file written again with the same content, so the
        // time of writing is compared too.
        Assert.Equal(written, File.GetLastWriteTimeUtc(app.SavedFile(XmlManager.FavoriteListFile)));
    }

    [Fact]
    public void A_story_unhearted_on_the_main_screen_is_gone_from_the_next_list_and_then_from_the_file()
    {
        app.StartOnMainScreen();
        HeartAndOpen(1, 2);
        // The tab glides to its first new story when opened, so it is put back to the top to bring
        // card 1 within reach.
        app.SelectTabAtTop(0);
        app.Tap(app.Card(StoryTypesEnum.ClassicStories, 1).Hearth);
        // Clearing the heart leaves the list in memory at two; the story is dropped from it when
        // the favourites tab next shows.
        Assert.Equal(2, app.Data.storyTracksFavoriteStories.Count);

        app.SelectTab(FavouritesTab);

        Assert.Equal([app.Data.storyTracksClassicStories[2].storyName], Titles);
        // The one left is the catalogue's own object, not merely one with an equal title.
        Assert.Same(app.Data.storyTracksClassicStories[2], Assert.Single(app.Data.storyTracksFavoriteStories));
        Assert.DoesNotContain("<StoryId>1</StoryId>", FavouritesFile, StringComparison.Ordinal);

        // Hidden, the tab holds no entries; the next show builds them afresh.
        app.SelectTab(0);
        Assert.Empty(Tab.Entries);
    }

    [Fact]
    public void A_personalised_favourite_names_its_child_in_the_childs_colour_one_entry_per_child()
    {
        app.StartOnMainScreen(data => data.profiles.Add(new Profile { genderType = (int)GenderEnum.Male, nameIndex = 30, jobIndex = 5 }));
        app.SelectTab((int)StoryTypesEnum.PersonalisedStories);
        app.Tap(app.Card(StoryTypesEnum.PersonalisedStories, 0).Hearth);
        // Switching rebuilds the favourites from their file, so the first child's entry is here
        // only because its heart was saved.
        app.SwitchChild(1);
        app.Tap(app.Card(StoryTypesEnum.PersonalisedStories, 1).Hearth);
        app.SelectTab(FavouritesTab);

        Assert.Equal(2, Tab.Entries.Count);
        // The second child is active, yet the first entry keeps the first child's name and colour,
        // so both come from the entry's own profile.
        foreach (var (entry, name, colour) in new[] { (Tab.Entries[0], "Ana", Style.Female), (Tab.Entries[1], "Ante", Style.Male) })
        {
            Assert.True(entry.Root.Get(FavoriteEntryView.NameBoxPath).ActiveSelf);
            Assert.False(entry.Root.Get(FavoriteEntryView.CategoryPath).ActiveSelf);
            Assert.Equal(name, entry.Root.Get(FavoriteEntryView.NameBoxTextPath).Text!.Content);
            Assert.Equal(colour, entry.Root.Get(FavoriteEntryView.NameBoxPath).Image!.Color);
        }
    }

    [Fact]
    public void An_entry_opens_its_own_favourite_and_play_all_starts_the_run_from_the_first()
    {
        app.StartOnMainScreen();
        HeartAndOpen(1, 3);

        app.Tap(Tab.Entries[1].OpenStoryButton);
        Assert.True(app.PlayerPanel.ActiveSelf);
        // The selected id is the place in the favourites, here 1, while the order id is that of
        // the story itself, classic 3. Opening one entry does not start a run.
        Assert.Equal((StoryTypesEnum.FavoriteStories, 1, app.Data.storyTracksClassicStories[3].orderId, false),
            (app.Data.selectedStoryType, app.Data.selectedStoryId, app.Data.storyOrderId, app.Data.isPlayAllFavorites));

        app.ClosePlayer();
        // Coming back from the player shows the tab again with two entries, neither lost nor
        // doubled.
        Assert.Equal(2, Tab.Entries.Count);
        app.Tap(Tab.button_allFavorite);
        Assert.True(app.PlayerPanel.ActiveSelf);
        // The selection goes from 1 back to 0, so the run starts at the top whichever entry was
        // opened before.
        Assert.Equal((0, true), (app.Data.selectedStoryId, app.Data.isPlayAllFavorites));
    }

    [Fact]
    public void A_favourites_file_naming_stories_that_are_gone_lists_the_others_and_keeps_their_order()
    {
        static string Record(int storyId, int storyType) =>
            $"<record>\n<StoryTrackName>t</StoryTrackName>\n<StoryId>{storyId}</StoryId>\n<StoryType>{storyType}</StoryType>\n"
            + "<PersonalizedProfileIndex>0</PersonalizedProfileIndex>\n</record>\n";
        // The file must be in place before the app starts. Of its four records, story 900 and
        // category 42 do not exist; classic 7 and world story 2 do, and they must keep this order.
        File.WriteAllText(app.Temp.File(XmlManager.FavoriteListFile),
            "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<data-set>\n" + Record(7, 0) + Record(900, 0) + Record(2, 42) + Record(2, 1) + "</data-set>\n");
        app.StartOnMainScreen();
        app.SelectTab(FavouritesTab);

        Assert.Equal([app.Data.storyTracksClassicStories[7].storyName, app.Data.storyTracksWorldStories[2].storyName], Titles);
        // Opening the tab also writes the pruned list back, so the missing story is gone from the
        // disk as well.
        Assert.DoesNotContain("900", FavouritesFile, StringComparison.Ordinal);
    }
}
