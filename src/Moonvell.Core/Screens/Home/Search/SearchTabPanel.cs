using System.Globalization;
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Records;

namespace Moonvell.Screens.Home.Search;

/// <summary>
/// The search tab: every catalogue story as a card, in the order of their names, of which the field's text
/// shows those whose name has a word beginning with it, then those it finds despite a slip of one letter. The cards open, favourite and reveal their story
/// through the main screen, as its own cards do.
/// </summary>
public sealed class SearchTabPanel
{
    /// <summary>The category arrays in the order their stories are gathered.</summary>
    public static readonly StoryTypesEnum[] Gathered =
    [
        StoryTypesEnum.PersonalisedStories, StoryTypesEnum.ClassicStories, StoryTypesEnum.WorldStories, StoryTypesEnum.OriginalStories,
        StoryTypesEnum.YoungestStories, StoryTypesEnum.Bible, StoryTypesEnum.Greek,
    ];

    /// <summary>Every catalogue story in the order of its name as it reads now; card k shows story k.</summary>
    public StoryTrack[] allStories;
    public readonly List<StoryCard> instantiatedStoryObjects = [];
    public readonly UiInputField searchInputField;

    private readonly MainPanel mainPanel;
    private readonly DataManager _dataManager;
    private readonly DebugLog log;
    private readonly Element tab;
    private readonly Element instantiatedStoriesContent;
    private readonly Element placeholder;
    private readonly Element clearTextButton;
    private readonly Element noResults;
    private readonly Element hint;
    private readonly Element cardTemplate = StoryCardView.Build();
    private readonly bool[] listed;
    private readonly List<int> movedBehind = [];

    public SearchTabPanel(MainPanel mainPanel, ScreenContext context)
    {
        this.mainPanel = mainPanel;
        log = context.Log;
        _dataManager = context.DataManager;
        tab = mainPanel.scrollViews[(int)StoryTypesEnum.Search];
        var content = mainPanel.ContentOf((int)StoryTypesEnum.Search);
        var view = new SearchTabView(tab, content);
        instantiatedStoriesContent = view.Results;
        searchInputField = view.Input;
        placeholder = view.Placeholder;
        clearTextButton = view.ClearButton;
        noResults = view.NoResults;
        hint = view.Hint;
        searchInputField.ValueChanged += _ => OnChangeValueInputFieldSearchingStories();
        clearTextButton.Button!.AddListener(ClearSearchInput);

        allStories = Gathered.SelectMany(c => _dataManager.GetCategoryStories(c) ?? []).ToArray();
        listed = new bool[allStories.Length];

        tab.ActiveChanged += shown =>
        {
            if (shown)
            {
                Show();
            }
        };
        mainPanel.Shown += () =>
        {
            if (tab.ActiveInHierarchy)
            {
                Show();
            }
        };
        mainPanel.TabSelected += index =>
        {
            if (index == (int)StoryTypesEnum.Search)
            {
                SelectSearchInputField();
            }
        };
    }

    public void SelectSearchInputField() => searchInputField.Select();

    /// <summary>Empties the field and gives it the focus back, ready for the next word.</summary>
    public void ClearSearchInput()
    {
        searchInputField.Text = string.Empty;
        searchInputField.Select();
    }

    /// <summary>Shows the cards whose story's name the field's text finds; a blank field shows none.</summary>
    public void OnChangeValueInputFieldSearchingStories()
    {
        if (instantiatedStoryObjects.Count == 0)
        {
            return;
        }

        var query = new SearchQuery(searchInputField.Text);
        placeholder.SetActive(query.IsBlank);
        clearTextButton.SetActive(!query.IsBlank);
        var ranks = new SearchMatch[allStories.Length];
        for (var k = 0; k < instantiatedStoryObjects.Count; k++)
        {
            ranks[k] = listed[k] ? query.Rank(allStories[k].storyName) : SearchMatch.None;
            instantiatedStoryObjects[k].Root.SetActive(ranks[k] != SearchMatch.None);
        }

        PutNearMatchesLast(ranks);
        var found = ranks.Count(r => r != SearchMatch.None);
        noResults.SetActive(!query.IsBlank && found == 0);
        hint.SetActive(query.IsBlank);
    }

    // The cards stand in name order, but names with the very words typed come before those found despite a
    // slip. Only the cards moved behind are put back, each to its own place, so a keystroke moves a handful of
    // cards, not all of them.
    private void PutNearMatchesLast(SearchMatch[] ranks)
    {
        foreach (var k in movedBehind)
        {
            instantiatedStoryObjects[k].Root.SiblingIndex = k;
        }

        movedBehind.Clear();
        if (!ranks.Contains(SearchMatch.Exact))
        {
            return;
        }

        for (var k = 0; k < ranks.Length; k++)
        {
            if (ranks[k] == SearchMatch.Near)
            {
                instantiatedStoryObjects[k].Root.SetAsLastSibling();
                movedBehind.Add(k);
            }
        }
    }

    /// <summary>Makes <paramref name="index"/>'s story the selected one, in its own category.</summary>
    public void ReturnButtonIndex(int index)
    {
        var story = allStories[index];
        _dataManager.selectedStoryType = story.Category;
        _dataManager.selectedStoryId = story.id;
        _dataManager.storyOrderId = story.orderId;
    }

    // The cards are made once, at the first show; every show sorts the stories again, as a personalised title
    // carries the active child's name, and draws the cards from the stories as they are now.
    private void Show()
    {
        try
        {
            var comparer = StringComparer.Create(CultureInfo.CurrentCulture, ignoreCase: false);
            allStories = [.. allStories.OrderBy(s => s.storyName, comparer)];
            if (instantiatedStoryObjects.Count == 0)
            {
                BuildCards();
            }

            SetUpCards();
        }
        catch (Exception e)
        {
            log.LogError("Error: " + e.Message);
        }

        OnChangeValueInputFieldSearchingStories();
    }

    private void BuildCards()
    {
        for (var k = 0; k < allStories.Length; k++)
        {
            var card = new StoryCard(Element.Instantiate(cardTemplate, instantiatedStoriesContent));
            card.Root.Name = "Card" + k.ToString(CultureInfo.InvariantCulture);
            Wire(card, k);
            instantiatedStoryObjects.Add(card);
        }
    }

    private void Wire(StoryCard card, int index)
    {
        void On(Element button, Action action) => button.Button!.AddListener(() =>
        {
            ReturnButtonIndex(index);
            action();
        });

        On(card.Button, mainPanel.OnButtonClickGoToStoryPanel);
        On(card.Hearth, () => ToggleFavourite(card, allStories[index]));
        On(card.HiddenLockButton, mainPanel.OnClickUnlockHiddenStory);
        On(card.OriginalStoryBox, mainPanel.OpenOriginalPanel);
        card.GenderLock.Button!.AddListener(mainPanel.OpenChildrenInSettings);
    }

    private void SetUpCards()
    {
        var gender = _dataManager.GetActiveChild()?.genderType;
        var allUnlocked = _dataManager.AllAchivementsAchived();
        var totalListens = _dataManager.GetAllStoriesTotalListenNumber();
        for (var k = 0; k < allStories.Length; k++)
        {
            var story = allStories[k];
            var card = instantiatedStoryObjects[k];
            if (story.isStoryPersonalized)
            {
                story.isStoryFavorited = _dataManager.CheckIfExistFavoritePersInsideFavoriteList(story.id);
            }

            card.Show(story, mainPanel.Cards.DurationOf(story), gender, _dataManager.GetActiveProfile());
            card.HiddenLock.SetActive(story.isStoryHidden && !allUnlocked);

            // A secret story stays a surprise here too until enough stories have been heard to reveal it; one above
            // the child's age stays out as in the tabs, if the parent chose so.
            listed[k] = !(story.isSecretStory && story.spNeededToUnlockSecretStory >= totalListens) && !_dataManager.IsLeftOutForAge(story);
        }
    }

    private void ToggleFavourite(StoryCard card, StoryTrack story)
    {
        var wasFavourite = story.isStoryFavorited;
        card.SetHeart(!wasFavourite);
        if (wasFavourite)
        {
            card.AddedToFavorites.SetActive(false);
        }
        else
        {
            mainPanel.Cards.ShowAddedToFavorites(card);
        }

        mainPanel.OnClickSetStoryFavorited();
    }
}
