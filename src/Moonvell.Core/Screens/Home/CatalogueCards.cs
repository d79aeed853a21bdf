using System.Globalization;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Records;

namespace Moonvell.Screens.Home;

/// <summary>
/// The catalogue tabs' story cards and the books tab's entries: made once, from the card template, the first
/// time the main screen shows; shown again on every refresh (hearts, badges, locks, the tab's count of new
/// stories) and kept in play order. What a tap on a card does is the main screen's, which wires them.
/// </summary>
public sealed class CatalogueCards
{
    /// <summary>The catalogue tabs in the order their cards are built and refreshed.</summary>
    public static readonly StoryTypesEnum[] CatalogueTabs =
    [
        StoryTypesEnum.ClassicStories, StoryTypesEnum.WorldStories, StoryTypesEnum.OriginalStories, StoryTypesEnum.YoungestStories,
        StoryTypesEnum.PersonalisedStories, StoryTypesEnum.Bible, StoryTypesEnum.Greek,
    ];

    /// <summary>How long the added-to-favourites note stays.</summary>
    public const float AddedToFavoritesSeconds = 1.5f;

    private readonly MainPanelView view;
    private readonly Scheduler tasks;
    private readonly DebugLog log;
    private readonly Element cardTemplate = StoryCardView.Build();
    private readonly Dictionary<StoryTypesEnum, StoryCard[]> cards = [];
    private DataManager data = null!;
    private PersonalizedStoriesManager personalizedStories = null!;

    public CatalogueCards(MainPanelView view, Scheduler tasks, DebugLog log)
    {
        this.view = view;
        this.tasks = tasks;
        this.log = log;
    }

    /// <summary>The cards of a catalogue tab by catalogue position; empty before they are built.</summary>
    public IReadOnlyList<StoryCard> Of(StoryTypesEnum category) => cards.GetValueOrDefault(category) ?? [];

    /// <summary>The card at a catalogue position, if the tab has one there.</summary>
    public StoryCard? At(StoryTypesEnum category, int position) =>
        cards.GetValueOrDefault(category) is { } tab && position >= 0 && position < tab.Length ? tab[position] : null;

    /// <summary>
    /// Builds every catalogue tab's cards and the books tab's entries. <paramref name="wireCard"/> gets each
    /// card with its catalogue position, <paramref name="wireBook"/> each book's order button with its position.
    /// </summary>
    public void Build(DataManager dataManager, PersonalizedStoriesManager personalized, Action<StoryCard, int> wireCard, Action<Element, int> wireBook)
    {
        data = dataManager;
        personalizedStories = personalized;
        var totalListens = data.GetAllStoriesTotalListenNumber();
        foreach (var category in CatalogueTabs)
        {
            BuildCatalogueTab(category, totalListens, wireCard);
        }

        BuildBooksTab(wireBook);
    }

    /// <summary>Shows every catalogue card again for the active child's gender (none before a child is made), and each tab's count of new stories.</summary>
    public void Refresh(int? activeGender)
    {
        foreach (var category in CatalogueTabs)
        {
            RefreshTab(category, activeGender);
        }
    }

    /// <summary>A recording's length; for a personalised story the length the active child will hear.</summary>
    public float DurationOf(StoryTrack story) =>
        story.isStoryPersonalized ? personalizedStories.HeardLength(story.id) : story.storyClip?.Length ?? 0;

    /// <summary>Shows a card's added-to-favourites note for a moment; a newer note on the card starts its time over.</summary>
    public void ShowAddedToFavorites(StoryCard card)
    {
        var note = card.AddedToFavorites;
        note.SetActive(true);
        note.Animator!.SetBool(StoryCardView.NoteShownFlag, true);
        card.AddedToFavoritesTimer?.Stop();
        card.AddedToFavoritesTimer = tasks.Start(FadeOut(note));
    }

    private void BuildCatalogueTab(StoryTypesEnum category, int totalListens, Action<StoryCard, int> wireCard)
    {
        var stories = data.GetCategoryStories(category)!;
        var content = view.TabAreas[(int)category].Content;
        for (var i = 0; i < stories.Length; i++)
        {
            Element.Instantiate(cardTemplate, content).Name = "Card" + i.ToString(CultureInfo.InvariantCulture);
        }

        var tab = content.Children.Select(c => new StoryCard(c)).ToArray();
        cards[category] = tab;
        for (var i = 0; i < tab.Length; i++)
        {
            try
            {
                wireCard(tab[i], i);
                var story = stories[i];
                if (story.isSecretStory && story.spNeededToUnlockSecretStory >= totalListens)
                {
                    tab[i].Root.SetActive(false);
                }
            }
            catch (Exception e)
            {
                log.LogError("Error: " + e.Message);
            }
        }

        content.Children.Add(MainPanelView.BuildTrailingText());
    }

    private void BuildBooksTab(Action<Element, int> wireBook)
    {
        var content = view.TabAreas[(int)StoryTypesEnum.Books].Content;
        for (var i = 0; i < data.books.Length; i++)
        {
            var (entry, order) = BookEntryView.Build(data.books[i], i);
            wireBook(order, i);
            content.Children.Add(entry);
        }

        content.Children.Add(MainPanelView.BuildTrailingText());
    }

    private void RefreshTab(StoryTypesEnum category, int? activeGender)
    {
        var stories = data.GetCategoryStories(category)!;
        var tab = cards[category];
        if (tab.Length == 0)
        {
            return;
        }

        var newCount = 0;
        var child = data.GetActiveProfile();
        for (var i = 0; i < tab.Length; i++)
        {
            var story = stories[i];
            if (story.isStoryPersonalized)
            {
                story.isStoryFavorited = data.CheckIfExistFavoritePersInsideFavoriteList(i);
            }

            if (tab[i].Show(story, DurationOf(story), activeGender, child))
            {
                newCount++;
            }

            if (data.IsLeftOutForAge(story))
            {
                tab[i].Root.SetActive(false);
            }
            else if (!story.isSecretStory)
            {
                tab[i].Root.SetActive(true);
            }
        }

        var tabButton = view.TabButtons[(int)category];
        tabButton.Circle.SetActive(newCount > 0);
        if (newCount > 0)
        {
            tabButton.CircleText.Content = newCount.ToString(CultureInfo.InvariantCulture);
        }

        // Moves on the current arrangement, repeated on every refresh: not a sort.
        if (!IsEveryCardAtItsPlace(tab, stories))
        {
            for (var i = 0; i < tab.Length; i++)
            {
                tab[i].Root.SiblingIndex = stories[i].orderId;
            }
        }
    }

    // Once every card stands at its play position each move puts the card back where it is, so the moves,
    // each a shift of the whole tab, can be skipped and a refresh stays linear in the number of cards.
    private static bool IsEveryCardAtItsPlace(StoryCard[] tab, StoryTrack[] stories)
    {
        var children = tab[0].Root.Parent!.Children;
        for (var i = 0; i < tab.Length; i++)
        {
            var place = stories[i].orderId;
            if (place < 0 || place >= children.Count || children[place] != tab[i].Root)
            {
                return false;
            }
        }

        return true;
    }

    private static IEnumerator<Wait> FadeOut(Element note)
    {
        yield return Wait.ForSeconds(AddedToFavoritesSeconds - 0.25f);
        note.Animator!.SetBool(StoryCardView.NoteShownFlag, false);
        yield return Wait.ForSeconds(0.25f);
        note.SetActive(false);
    }
}
