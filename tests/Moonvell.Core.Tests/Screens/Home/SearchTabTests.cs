/*
 * Checks the search in two layers. The two theories give SearchQuery a query and a name directly,
 * with no screen, while the other tests type into the tab of a running app and look at its cards.
 * The tab holds one card for each story from the start, in the order of allStories, and a query
 * only switches cards on or off and moves near matches behind exact ones. The helpers build on
 * that: ResultOf finds a card by its story's index, Found reads the visible titles in list order,
 * and InPlace reads them in screen order.
 */
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Home;
using Moonvell.Screens.Home.Search;
using Moonvell.Screens.Theme;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Home;

/// <summary>The search tab: word-start matching, what its cards show, and hearts that reach the main screen.</summary>
public sealed class SearchTabTests : IDisposable
{
    private const int SearchTab = (int)StoryTypesEnum.Search;
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    private SearchTabPanel Search => app.Host.SearchTabPanel;

    /// <summary>
    /// Titles of the visible cards in the order of the list, which stays alphabetical whatever the
    /// query. For the order seen on the screen use InPlace.
    /// </summary>
    private string[] Found => Search.instantiatedStoryObjects.Where(c => c.Root.ActiveSelf).Select(c => c.Root.Get(StoryCardView.TitlePath).Text!.Content).ToArray();

    /// <summary>
    /// Works because cards and allStories share their indexes. A story missing from allStories
    /// gives -1, and the lookup then throws. The card is returned even when the query has hidden
    /// it.
    /// </summary>
    private StoryCard ResultOf(StoryTrack story) => Search.instantiatedStoryObjects[Array.IndexOf(Search.allStories, story)];

    /// <summary>
    /// Empties the field and then types through the canvas, as a keyboard would, so the field must
    /// have the focus: select the search tab first. The short run lets the tab take up the new text
    /// before results are read.
    /// </summary>
    private void Type(string text)
    {
        Search.searchInputField.Text = string.Empty;
        app.Host.Canvas.TypeText(text);
        app.RunFor(ScreenDriver.ThirtyFps);
    }

    /// <summary>
    /// "ed" fails because it stands inside Red and not at the start of a word. A leading space is
    /// matched as typed: " red" fits the gap before Red, but nothing stands before Little, so "
    /// little" fails. "(big" fails since the word begins at the B, while "the (big" begins at The
    /// and runs on over the bracket. "j*" shows that signs have no pattern meaning, and blank
    /// queries find nothing.
    /// </summary>
    [Theory]
    [InlineData("red", "Little Red Riding Hood", true)]
    [InlineData("RED", "Little Red Riding Hood", true)]
    [InlineData("riding h", "Little Red Riding Hood", true)]
    [InlineData("ed", "Little Red Riding Hood", false)]
    [InlineData("", "Little Red Riding Hood", false)]
    [InlineData("   ", "Little Red Riding Hood", false)]
    [InlineData(" red", "Little Red Riding Hood", true)]
    [InlineData(" little", "Little Red Riding Hood", false)]
    [InlineData("the (big", "The (Big) Match", true)]
    [InlineData("big)", "The (Big) Match", true)]
    [InlineData("(big", "The (Big) Match", false)]
    [InlineData("big]", "The (Big) Match", false)]
    [InlineData("j.", "J. M. Barrie's Tale", true)]
    [InlineData("j*", "J. M. Barrie's Tale", false)]
    [InlineData("čar", "Začarana šuma i Čarobnjak", true)]
    [InlineData("ČAROBNJAK", "Začarana šuma i Čarobnjak", true)]
    [InlineData("the_", "the_fox", true)]
    public void A_query_finds_names_with_a_word_that_begins_with_it_taken_literally(string query, string name, bool found) =>
        Assert.Equal(found, new SearchQuery(query).Matches(name));

    /// <summary>
    /// One letter missing, added or swapped is Near: ALADIN, aladdinn, alsddin. Two are None: aldin
    /// lacks an a and a d. Each word is judged by itself and in any order, so "lamb aladin" has one
    /// slip in each and is still Near, while hxxd has two and spoils its whole query. "rex" is too
    /// short for a slip, and "redd" does not reach the three-letter Red.
    /// </summary>
    [Theory]
    [InlineData("ALADIN", "Aladdin", SearchMatch.Near)]
    [InlineData("aladdinn", "Aladdin", SearchMatch.Near)]
    [InlineData("alsddin", "Aladdin", SearchMatch.Near)]
    [InlineData("alaxdin", "Aladdin", SearchMatch.Near)]
    [InlineData("aldin", "Aladdin", SearchMatch.None)]
    [InlineData("ALADDIN", "Ante and Aladdin's Lamp", SearchMatch.Exact)]
    [InlineData("lamp aladin", "Ante and Aladdin's Lamp", SearchMatch.Near)]
    [InlineData("lamb aladin", "Ante and Aladdin's Lamp", SearchMatch.Near)]
    [InlineData("ladin", "Aladdin", SearchMatch.None)]
    [InlineData("redd", "Little Red Riding Hood", SearchMatch.None)]
    [InlineData("rex", "Little Red Riding Hood", SearchMatch.None)]
    [InlineData("ridng hood", "Little Red Riding Hood", SearchMatch.Near)]
    [InlineData("ridng hxxd", "Little Red Riding Hood", SearchMatch.None)]
    [InlineData("carobnjak", "Začarana šuma i Čarobnjak", SearchMatch.Near)]
    [InlineData("(((", "The (Big) Match", SearchMatch.None)]
    public void A_word_of_four_letters_or_more_typed_with_one_slip_still_finds_the_name(string query, string name, SearchMatch match) =>
        Assert.Equal(match, new SearchQuery(query).Rank(name));

    [Fact]
    public void Aladin_finds_aladdin_and_the_names_with_the_very_word_typed_stand_first()
    {
        app.StartOnMainScreen();
        app.SelectTab(SearchTab);

        Type("ALADIN");
        Assert.Contains("Aladdin", Found);
        Assert.False(app.At("Tabs/ScrollView10/ViewPort/Content/" + SearchTabView.NoResultsName).ActiveSelf);

        // Fish is one letter away from wish, so the fish stories are near matches and must stand
        // behind the one name that holds the very word.
        Type("wish");
        Assert.EndsWith("Christmas Wish", InPlace()[0]);
        Assert.Contains("Jonah and the Great Fish", InPlace()[1..]);
        Assert.Contains("The Fisherman and the Golden Fish", InPlace()[1..]);

        // The cards moved behind go back to their places for the next word.
        Type("the");
        // List order and screen order agree again, which shows that the cards moved for "wish"
        // were put back.
        Assert.Equal(Found, InPlace());
        Assert.Contains("The Fisherman and the Golden Fish", Found);
    }

    /// <summary>
    /// Titles of the visible cards by sibling index, the order in which they stand on the screen.
    /// </summary>
    private string[] InPlace() => Search.instantiatedStoryObjects.Select(c => c.Root).Where(r => r.ActiveSelf).OrderBy(r => r.SiblingIndex)
        .Select(r => r.Get(StoryCardView.TitlePath).Text!.Content).ToArray();

    [Fact]
    public void Red_finds_little_red_riding_hood_ed_does_not_and_a_blank_field_shows_nothing_but_its_placeholder()
    {
        app.StartOnMainScreen();
        app.SelectTab(SearchTab);
        Assert.True(Search.searchInputField.IsFocused);
        Assert.Empty(Found);
        Assert.True(app.At("Tabs/ScrollView10/" + SearchTabView.PlaceholderPath).ActiveSelf);
        // All cards exist before anything is typed, though none is visible yet; ResultOf relies on
        // this.
        Assert.Equal(Search.allStories.Length, Search.instantiatedStoryObjects.Count);
        // Compares the names only, so two stories with the same name may stand either way round.
        // The sorting follows the current culture, which decides where letters such as Č go.
        Assert.Equal(Search.allStories.OrderBy(s => s.storyName, StringComparer.CurrentCulture).Select(s => s.storyName), Search.allStories.Select(s => s.storyName));

        Type("red");
        Assert.Contains("Little Red Riding Hood", Found);
        Assert.Contains("The Little Red Hen", Found);
        Assert.False(app.At("Tabs/ScrollView10/" + SearchTabView.PlaceholderPath).ActiveSelf);
        Assert.True(app.At("Tabs/ScrollView10/" + SearchTabView.ClearButtonPath).ActiveSelf);

        Type("ed");
        Assert.Empty(Found);
        Assert.True(app.At("Tabs/ScrollView10/ViewPort/Content/" + SearchTabView.NoResultsName).ActiveSelf);

        // Clearing must leave the focus in the field, so the child can type the next word without
        // tapping it again.
        app.Tap(app.At("Tabs/ScrollView10/" + SearchTabView.ClearButtonPath));
        Assert.Equal(string.Empty, Search.searchInputField.Text);
        Assert.Empty(Found);
        Assert.True(Search.searchInputField.IsFocused);
    }

    [Fact]
    public void Both_genders_personalised_stories_are_listed_the_other_genders_behind_its_cover()
    {
        app.StartOnMainScreen();
        app.SelectTab(SearchTab);
        var girls = app.Data.storyTracksPersonalizedStories.First(s => s.personalizedGenderType == (int)GenderEnum.Female);
        var boys = app.Data.storyTracksPersonalizedStories.First(s => s.personalizedGenderType == (int)GenderEnum.Male);

        // The start data is left as it is, and with it the girls' story is open and the boys' one
        // covered. Both have a card, so the cover, not the list, tells them apart.
        Assert.False(ResultOf(girls).Root.Get(StoryCardView.GenderLockPath).ActiveSelf);
        Assert.True(ResultOf(boys).Root.Get(StoryCardView.GenderLockPath).ActiveSelf);
        Assert.Equal((GenderLook.Girls, GenderLook.Boys), (
            ResultOf(girls).Root.Get(StoryCardView.GenderBoxTextPath).Text!.Content,
            ResultOf(boys).Root.Get(StoryCardView.GenderBoxTextPath).Text!.Content));
    }

    [Fact]
    public void Once_every_item_is_won_a_hidden_story_has_no_cover_in_search_while_its_card_keeps_one()
    {
        app.StartOnMainScreen();
        var hidden = app.Data.storyTracksClassicStories[18];
        app.SelectTab(SearchTab);
        Assert.True(ResultOf(hidden).HiddenLock.ActiveSelf);

        // Winning everything is set directly in the data, so the tab has to be left and opened
        // again before its cards show the change.
        app.Data.achivements.ForEach(a => a.isUnlocked = true);
        app.SelectTab(0);
        app.SelectTab(SearchTab);

        Assert.False(ResultOf(hidden).HiddenLock.ActiveSelf);
        // The same story keeps its cover on the main screen: only the search card looks at whether
        // every item is won.
        Assert.True(app.Card(StoryTypesEnum.ClassicStories, 18).HiddenLock.ActiveSelf);
    }

    [Fact]
    public void A_heart_tapped_on_a_result_fills_the_main_card_and_reaches_the_favourites_file()
    {
        app.StartOnMainScreen();
        app.SelectTab(SearchTab);
        Type("red riding");
        var story = app.Data.storyTracksClassicStories.Single(s => s.storyName == "Little Red Riding Hood");

        app.Tap(ResultOf(story).Hearth);

        Assert.Equal(StoryCard.HeartFull, ResultOf(story).Root.Get(StoryCardView.HearthIconPath).Image!.Sprite);
        Assert.True(ResultOf(story).AddedToFavorites.ActiveSelf);
        // The main card is looked up by category and id, not through the search list, so this
        // proves that the heart travelled from one card to the other.
        Assert.Equal(StoryCard.HeartFull, app.CardElement(StoryTypesEnum.ClassicStories, story.id, StoryCardView.HearthIconPath).Image!.Sprite);
        Assert.Contains($"<StoryId>{story.id}</StoryId>", File.ReadAllText(app.SavedFile(XmlManager.FavoriteListFile)), StringComparison.Ordinal);

        app.Tap(ResultOf(story).Hearth);
        Assert.Equal(StoryCard.HeartEmpty, app.CardElement(StoryTypesEnum.ClassicStories, story.id, StoryCardView.HearthIconPath).Image!.Sprite);
        Assert.False(story.isStoryFavorited);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_story_above_the_childs_age_is_found_marked_or_not_at_all_as_the_parent_chose(bool leftOut)
    {
        app.StartOnMainScreen(data =>
        {
            // One profile of age 3, which puts Hansel and Gretel above the child's age.
            data.profiles = [new Profile { genderType = 1, age = 3 }];
            data.isOlderStoriesLeftOut = leftOut;
        });
        app.SelectTab(SearchTab);

        Type("hansel");

        Assert.Equal(leftOut ? [] : ["Hansel and Gretel"], Found);
        // Holds for both rows: the card carries its mark even when the parent's choice keeps it
        // out of the results.
        Assert.True(ResultOf(Search.allStories.Single(s => s.storyName == "Hansel and Gretel")).IsMarkedAboveAge);
    }

    [Fact]
    public void A_result_opens_its_story_in_its_own_category()
    {
        app.StartOnMainScreen();
        app.SelectTab(SearchTab);
        Type("hen");
        // The story may belong to either category. Single fails if it is in neither or in both, so
        // the category compared below is beyond doubt.
        var story = app.Data.storyTracksClassicStories.Concat(app.Data.storyTracksYoungestStories).Single(s => s.storyName == "The Little Red Hen");

        app.Tap(ResultOf(story).Button);

        Assert.True(app.PlayerPanel.ActiveSelf);
        Assert.Equal((story.Category, story.id, story.orderId), (app.Data.selectedStoryType, app.Data.selectedStoryId, app.Data.storyOrderId));
    }

    /// <summary>
    /// Two very long queries and one of control characters. The row of opening brackets would be an
    /// invalid pattern if the query were read as a regular expression instead of literally.
    /// </summary>
    [Theory]
    [InlineData(10_000, 'r')]
    [InlineData(10_000, '(')]
    [InlineData(64, '\u0007')]
    public void A_huge_or_control_character_query_finds_nothing_and_costs_nothing(int length, char character)
    {
        app.StartOnMainScreen(data => data.storyPoints = 12);
        app.SelectTab(SearchTab);

        // Sets the text directly, past the keyboard, and then types control characters on top, so
        // both ways into the field are covered.
        Search.searchInputField.Text = new string(character, length);
        app.Host.Canvas.TypeText("\u0000\u001b\t");
        app.RunFor(0.2f);

        Assert.Empty(Found);
        Assert.False(new SearchQuery(new string(character, length) + "\n\r").Matches("Little Red Riding Hood"));
        Assert.Equal(12, app.Data.storyPoints);
        Assert.True(app.Panel.Panel.ActiveSelf);
    }
}
