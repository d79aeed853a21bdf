/*
 * Checks what the story cards and tab circles of the main screen show for a given state of the
 * story data. Most tests set that state in the callback passed to StartOnMainScreen, then read
 * card elements by category, position in the story array and path. After a later change to the
 * data they refresh the cards, by ShowAgain, InitializeStoryElements or closing the player, and
 * read again. Taps go through the app's own buttons, so the new-story tests cover the way from
 * card to player and back as well.
 */
using System.Globalization;
using Moonvell.Engine.Audio;
using Moonvell.Records;
using Moonvell.Screens.Home;
using Moonvell.Screens.Theme;
using static Moonvell.Screens.Home.StoryCardView;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Screens.Home;

public sealed class MainPanelCardTests : IDisposable
{
    private const StoryTypesEnum Classic = StoryTypesEnum.ClassicStories;
    private const StoryTypesEnum Personalised = StoryTypesEnum.PersonalisedStories;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case starts its own app
    /// and Dispose ends it; no state passes from one to the next.
    /// </summary>
    private readonly ScreenDriver app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Reads the element's own flag and not that of its parents, so a badge can be checked on a
    /// card whose tab is closed or whose root is hidden.
    /// </summary>
    private bool Shows(StoryTypesEnum category, int position, string path) =>
        app.CardElement(category, position, path).ActiveSelf;

    /// <summary>
    /// The element at the path must carry a text; on one without, the read throws instead of giving
    /// an empty string.
    /// </summary>
    private string TextOf(StoryTypesEnum category, int position, string path) =>
        app.CardElement(category, position, path).Text!.Content;

    /// <summary>
    /// Fractions of a second are cut and not rounded, so 59.99 stays at 00:59. Minutes start again
    /// at the hour: 3725 seconds are 62 minutes and 5 seconds, shown as 02:05, the same as 125.9. A
    /// negative or NaN length reads as 00:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(59.99f, "00:59")]
    [InlineData(125.9f, "02:05")]
    [InlineData(3599f, "59:59")]
    [InlineData(3725f, "02:05")]
    [InlineData(float.NaN, "00:00")]
    [InlineData(-4f, "00:00")]
    public void A_duration_reads_as_the_minutes_and_seconds_of_a_clock(float seconds, string expected) =>
        Assert.Equal(expected, StoryCard.FormatDuration(seconds));

    [Fact]
    public void Every_badge_follows_its_story()
    {
        app.StartOnMainScreen(data =>
        {
            var s = data.storyTracksClassicStories;
            // 125,900 samples in one channel at 1000 a second last 125.9 seconds, which the card
            // must show as 02:05.
            s[0].storyClip = AudioClip.Create("long", 125_900, 1, 1000);
            s[0].timeStoryListened = 7;
            s[0].isStoryFavorited = true;
            s[1].isAgeAppropriate = true;
            s[1].ageMinForListening = 5;
            // A minimum age without the isAgeAppropriate flag must not bring up the age chip;
            // story 1 has both and shows "5+".
            s[2].ageMinForListening = 5;
            // The age chip is switched off here so that the original-story chip comes first in its
            // row, which the comparison of positions at the end relies on.
            s[3].isAgeAppropriate = false;
            s[3].isOriginalStory = true;
            s[3].spNeededToUnlockSecretStory = 2;
            s[4].isRandomizedPersStory = true;
            s[5].isStoryHidden = true;
        });

        Assert.Equal(("02:05", "7", StoryCard.HeartFull), (TextOf(Classic, 0, TimeTextPath), TextOf(Classic, 0, ListenTextPath),
            app.CardElement(Classic, 0, HearthIconPath).Image!.Sprite));
        Assert.Equal(app.Data.storyTracksClassicStories[0].storyName, TextOf(Classic, 0, TitlePath));
        Assert.Equal(app.Data.storyTracksClassicStories[0].storyImage, app.CardElement(Classic, 0, ImagePath).Image!.Sprite);
        Assert.Equal(StoryCard.HeartEmpty, app.CardElement(Classic, 1, HearthIconPath).Image!.Sprite);
        Assert.Equal((true, "5+"), (Shows(Classic, 1, AgeAppropriatePath), TextOf(Classic, 1, AgeAppropriateTextPath)));
        Assert.False(Shows(Classic, 2, AgeAppropriatePath));
        Assert.Equal((true, true, false), (Shows(Classic, 3, OriginalStoryBoxPath), Shows(Classic, 3, SecretStoryBadgePath), Shows(Classic, 2, SecretStoryBadgePath)));
        Assert.Equal((true, false), (Shows(Classic, 4, DiamondPath), Shows(Classic, 3, DiamondPath)));
        Assert.Equal((true, false), (Shows(Classic, 5, HiddenLockPath), Shows(Classic, 4, HiddenLockPath)));
        Assert.All(Enumerable.Range(0, 6), i => Assert.False(Shows(Classic, i, GenderBoxPath)));

        // A shown badge leaves no gap: the next chip in the row takes the first place.
        var ageLeft = app.CardElement(Classic, 1, AgeAppropriatePath).Position.X;
        Assert.Equal(ageLeft, app.CardElement(Classic, 3, OriginalStoryBoxPath).Position.X);
    }

    [Fact]
    public void A_long_title_and_a_full_badge_row_stay_inside_their_card()
    {
        app.StartOnMainScreen(data =>
        {
            var story = data.storyTracksPersonalizedStories[0];
            // Six times 29 characters and five spaces make a title of 179 characters, far more
            // than one line of a card holds.
            story.storyName = string.Join(' ', Enumerable.Repeat("Wonderful enchanted adventure", 6));
            story.isAgeAppropriate = true;
            story.ageMinForListening = 12;
            story.isOriginalStory = true;
        });
        app.SelectTab((int)Personalised);
        // The rectangles below are read straight away, so the layout has to be brought up to date
        // after the tab change.
        app.Host.Canvas.ForceRebuildLayout();
        var card = app.Card(Personalised, 0).Root;
        var title = card.Get(TitlePath);
        var chips = BadgeRow.Select(card.Get).ToArray();

        Assert.All(chips, chip => Assert.True(chip.ActiveSelf));
        // Measures the height the text needs when wrapped at the box's own width, since the box
        // alone would not tell that the text runs over.
        Assert.True(title.Text!.GetLayout(app.Host.Canvas.TextMeasurer, title.Rect.Width).Height <= title.Rect.Height, "the title fits its box");
        // Each chip must start at or below the lower edge of the title and end at least SpaceM
        // before the right edge of the card.
        Assert.All(chips, chip => Assert.True(chip.Rect.Y >= title.Rect.Bottom && chip.Rect.Right <= card.Rect.Right - Style.SpaceM, chip.Name));
    }

    [Fact]
    public void New_stories_are_marked_and_counted_until_they_are_opened()
    {
        app.StartOnMainScreen(data =>
        {
            foreach (var i in new[] { 1, 2 })
            {
                data.storyTracksClassicStories[i].isNewStory = true;
            }

            // New but already opened, so story 3 gets no mark and is left out of the count.
            // Stories 1, 2 and 21 remain, which makes 3.
            data.storyTracksClassicStories[3].isNewStory = true;
            data.storyTracksClassicStories[3].isClickedOnOnce = true;
            foreach (var story in data.storyTracksWorldStories)
            {
                story.isNewStory = false;
            }
        });
        var classicCircle = app.Panel.View.TabButtons[0].Circle;
        var worldCircle = app.Panel.View.TabButtons[1].Circle;

        Assert.Equal((true, false, true), (Shows(Classic, 1, NewStoryPath), Shows(Classic, 3, NewStoryPath), classicCircle.ActiveSelf));
        Assert.Equal("3", classicCircle.Get("Text").Text!.Content); // the shipped new story 21 as well
        Assert.False(worldCircle.ActiveSelf);

        app.Tap(app.Card(Classic, 1).Button);
        Assert.True(app.PlayerPanel.ActiveSelf);
        Assert.False(app.Panel.Panel.ActiveSelf);
        // The tapped card must hand over its category, its index and its place in the play order;
        // for story 1 the last two are the same number.
        Assert.Equal((Classic, 1, 1), (app.Data.selectedStoryType, app.Data.selectedStoryId, app.Data.storyOrderId));
        // The opened mark is on disk while the player is still up, so it does not depend on the
        // player being closed.
        Assert.Contains("<isClickedOnOnce>True</isClickedOnOnce>", File.ReadAllText(app.SavedFile("classicStoriesXml.xml")), StringComparison.Ordinal);

        // The return to the main screen refreshes marks and count: story 1 drops out, and 2 and 21
        // are left.
        app.ClosePlayer();
        Assert.Equal((false, true, "2"), (Shows(Classic, 1, NewStoryPath), Shows(Classic, 2, NewStoryPath), classicCircle.Get("Text").Text!.Content));

        app.Tap(app.Card(Classic, 2).Button);
        app.ClosePlayer();
        app.Tap(app.Card(Classic, 21).Button);
        app.ClosePlayer();
        Assert.False(classicCircle.ActiveSelf);
    }

    [Fact]
    public void The_real_player_opens_the_tapped_story_and_the_main_screen_shows_what_changed_there()
    {
        app.StartOnMainScreen(data => data.storyTracksClassicStories[5].isNewStory = true, PlayerScreen.Real);
        var story = app.Data.storyTracksClassicStories[5];
        Assert.True(Shows(Classic, 5, NewStoryPath));

        app.Tap(app.Card(Classic, 5).Button);
        Assert.Equal((true, false), (app.PlayerPanel.ActiveSelf, app.Panel.Panel.ActiveSelf));
        Assert.Equal(story.storyName, app.Host.StoryPanel.View.StoryTitle.Text!.PlainText);

        app.Tap(app.Host.StoryPanel.View.FavoriteButton);
        app.Tap(app.Host.StoryPanel.View.BackButton);
        Assert.Equal((false, true), (app.PlayerPanel.ActiveSelf, app.Panel.Panel.ActiveSelf));
        Assert.Equal((false, StoryCard.HeartFull), (Shows(Classic, 5, NewStoryPath), app.CardElement(Classic, 5, HearthIconPath).Image!.Sprite));
    }

    [Fact]
    public void Cards_move_to_their_play_positions_one_by_one_on_every_refresh()
    {
        app.StartOnMainScreen(data =>
        {
            // Each refresh goes through the stories by index and moves each card to its orderId,
            // which shifts the cards moved before. From 0 1 2 3 the steps give 1 2 0 3, then 2 0 3
            // 1, then 0 2 3 1 and at last 3 0 2 1. The second refresh starts from there and
            // reaches the true order 3 2 0 1, where a third changes nothing.
            int[] order = [2, 3, 1, 0];
            for (var i = 0; i < order.Length; i++)
            {
                data.storyTracksClassicStories[i].orderId = order[i];
            }
        });

        Assert.Equal([3, 0, 2, 1], app.CardOrder(Classic)[..4]);
        app.ShowAgain();
        Assert.Equal([3, 2, 0, 1], app.CardOrder(Classic)[..4]);
        app.ShowAgain();
        Assert.Equal([3, 2, 0, 1], app.CardOrder(Classic)[..4]);
        // The other 18 of the 22 classics, 4 to 21, keep their places, and the trailing text must
        // stay behind the last card.
        Assert.Equal(Enumerable.Range(4, 18), app.CardOrder(Classic)[4..]);
        Assert.Equal("TrailingText", app.Panel.ContentOf(0).Children[^1].Name);
    }

    [Fact]
    public void A_personalised_story_shows_the_length_the_active_child_will_hear_before_its_first_play()
    {
        app.StartOnMainScreen();
        // Taken before any clip is joined, so these are the lengths the cards foretell; the loop
        // compares them with the clips really made.
        var before = Enumerable.Range(0, app.Data.storyTracksPersonalizedStories.Length).Select(i => TextOf(Personalised, i, TimeTextPath)).ToArray();

        // Stories 0 and 3 speak the child's details in their gaps; 10 also has variants, drawn when it is to be joined.
        foreach (var i in new[] { 0, 3, 10 })
        {
            // Once the clip exists and the cards are refreshed, the time must equal both the
            // joined length and the earlier forecast. A forecast that drew other variants than the
            // join could fail on story 10.
            var joined = app.Host.PersonalizedStoriesManager.PrepareStoryClip(app.Data.storyTracksPersonalizedStories[i])!;
            app.Panel.InitializeStoryElements();
            Assert.Equal(StoryCard.FormatDuration(joined.Length), TextOf(Personalised, i, TimeTextPath));
            Assert.Equal(before[i], TextOf(Personalised, i, TimeTextPath));
        }

        // Another child, as the profile list makes one active: the stories are joined again, story 10 with variants
        // of its own, and the cards say so first.
        app.Data.activeProfileIndex = 1;
        app.Data.SetActiveProfileIndexToPersonalizedStories();
        app.Data.OnChangeCurrentProfileResetGeneretedAudio();
        app.Panel.InitializeStoryElements();
        // Read before the clip is joined again; read afterwards, it would no longer test the
        // forecast for the new child.
        var shown = TextOf(Personalised, 10, TimeTextPath);
        var rejoined = app.Host.PersonalizedStoriesManager.PrepareStoryClip(app.Data.storyTracksPersonalizedStories[10])!;
        Assert.Equal(StoryCard.FormatDuration(rejoined.Length), shown);

        Assert.Equal(StoryCard.FormatDuration(app.Data.storyTracksClassicStories[1].storyClip!.Length), TextOf(Classic, 1, TimeTextPath));
        Assert.True(app.Host.AudioManager.backgroundAudioSource.IsPlaying);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_secret_story_shows_once_the_total_listens_pass_its_threshold(int listensOverThreshold, bool shown)
    {
        // The total must be greater than the threshold: with 4 needed, 4 listens keep the card
        // hidden and 5 show it. The listens are put on a classic story, so they count across
        // categories.
        app.StartOnMainScreen(data =>
        {
            var secret = data.storyTracksWorldStories[2];
            secret.isSecretStory = true;
            secret.spNeededToUnlockSecretStory = 4;
            secret.isNewStory = true;
            data.storyTracksClassicStories[0].timeStoryListened = 4 + listensOverThreshold;
        });

        Assert.Equal(shown, app.Card(StoryTypesEnum.WorldStories, 2).Root.ActiveSelf);
        // The badge's own flag is on in both cases, even when the card's root is hidden.
        Assert.True(Shows(StoryTypesEnum.WorldStories, 2, SecretStoryBadgePath));

        // A secret card kept out of sight still counts as new in its tab.
        Assert.Equal(NewCount(StoryTypesEnum.WorldStories).ToString(CultureInfo.InvariantCulture), CircleText(StoryTypesEnum.WorldStories));

        // The threshold is looked at when the cards are made: passing it during the run changes nothing yet.
        app.Data.storyTracksClassicStories[0].timeStoryListened += 10;
        // In the first case the total is now 14, well over 4, and the card still stays hidden
        // after the refresh.
        app.ShowAgain();
        Assert.Equal(shown, app.Card(StoryTypesEnum.WorldStories, 2).Root.ActiveSelf);
    }

    /// <summary>
    /// Counts from the data what the circle should say, hidden and locked stories included, so the
    /// tests need no fixed number that would change with the shipped stories.
    /// </summary>
    private int NewCount(StoryTypesEnum category) =>
        app.Data.GetCategoryStories(category)!.Count(s => s.isNewStory && !s.isClickedOnOnce);

    /// <summary>
    /// The numeric value of the category is also the index of its tab button, so the two orders
    /// must stay in step.
    /// </summary>
    private string CircleText(StoryTypesEnum category) =>
        app.Panel.View.TabButtons[(int)category].CircleText.Content;

    [Fact]
    public void The_gender_box_and_cover_of_a_personalised_story_follow_the_active_child()
    {
        app.StartOnMainScreen(data =>
        {
            data.profiles.Add(new Profile { genderType = (int)GenderEnum.Male, nameIndex = 1, jobIndex = 35 });
            data.activeProfileIndex = 1;
        });
        var girls = Array.FindIndex(app.Data.storyTracksPersonalizedStories, s => s.personalizedGenderType == (int)GenderEnum.Female);
        var boys = Array.FindIndex(app.Data.storyTracksPersonalizedStories, s => s.personalizedGenderType == (int)GenderEnum.Male);

        Assert.Equal((true, "GIRLS", Style.Female), (Shows(Personalised, girls, GenderBoxPath), TextOf(Personalised, girls, GenderBoxTextPath),
            app.CardElement(Personalised, girls, GenderBoxPath).Image!.Color));
        Assert.Equal(("BOYS", Style.Male), (TextOf(Personalised, boys, GenderBoxTextPath), app.CardElement(Personalised, boys, GenderBoxPath).Image!.Color));
        // The lock lies on stories for the other gender: with the boy active the girls' story is
        // locked and the boys' is free. Profile 0 turns this round further down.
        Assert.Equal((true, false), (Shows(Personalised, girls, GenderLockPath), Shows(Personalised, boys, GenderLockPath)));
        Assert.Equal(Style.Male, app.Panel.View.NameButton.Image!.Color);

        // A covered story that is new still counts in the tab's circle.
        app.Data.storyTracksPersonalizedStories[girls].isNewStory = true;
        // Both flags are set, because a story counts as new only while isNewStory is true and
        // isClickedOnOnce is false.
        app.Data.storyTracksPersonalizedStories[girls].isClickedOnOnce = false;
        app.ShowAgain();
        Assert.Equal(NewCount(Personalised).ToString(CultureInfo.InvariantCulture), CircleText(Personalised));
        Assert.Equal(app.Host.AudioDataManager.GetProfileNameObject(1)!.name, app.Panel.View.NameText.Text!.Content);

        app.Data.activeProfileIndex = 0;
        app.ShowAgain();
        Assert.Equal((false, true), (Shows(Personalised, girls, GenderLockPath), Shows(Personalised, boys, GenderLockPath)));
        Assert.Equal(Style.Female, app.Panel.View.NameButton.Image!.Color);
    }
}
