using System.Globalization;
using System.Numerics;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home;

/// <summary>
/// The home screen: eleven tabs, the story cards of the seven catalogue tabs, the books, the drops and the
/// child's name. It builds its cards the first time it is shown and refreshes them on every show.
/// </summary>
public sealed class MainPanel
{
    public readonly Element[] scrollViews;
    public readonly List<Element> tabButtons;
    public readonly Element storyPointsCounter;
    public readonly Element personalizedPanelNameButton;
    public readonly Element topMenuBar;
    public readonly Element characterPicture;
    public readonly Element settingsButtonIcon;

    private readonly MainPanelView view;
    private readonly Element panel;
    private readonly Hosts hosts;
    private readonly ScreenRegistry screens;
    private readonly NewStoryReveal newStoryReveal;
    private readonly DebugLog log;
    private readonly CatalogueCards cards;
    private DataManager _dataManager = null!;
    private XmlManager _xmlManager = null!;
    private StoredCounters _counters = null!;
    private AudioManager _audioManager = null!;
    private AudioDataManager _audioDataManager = null!;
    private bool isCreated;

    public MainPanel(MainPanelView view, ScreenContext context)
    {
        this.view = view;
        panel = view.Panel;
        hosts = context.Hosts;
        screens = context.Screens;
        var tasks = context.Tasks;
        newStoryReveal = new NewStoryReveal(tasks);
        log = context.Log;
        cards = new CatalogueCards(view, tasks, log);
        scrollViews = [.. view.TabAreas.Select(area => area.ScrollView)];
        tabButtons = [.. view.TabButtons.Select(tab => tab.Button)];
        for (var tab = 0; tab < MainPanelView.TabCount; tab++)
        {
            var index = tab;
            tabButtons[tab].Button!.AddListener(() => TabButtonClicked(index));
        }

        storyPointsCounter = view.DropsCounterText;
        personalizedPanelNameButton = view.NameButton;
        personalizedPanelNameButton.Button!.AddListener(OpenChildrenInSettings);
        topMenuBar = view.TopMenuBar;
        characterPicture = view.Character;
        settingsButtonIcon = view.SettingsIcon;
        view.SettingsButton.Button!.AddListener(OpenProfilePanel);
        panel.ActiveChanged += active =>
        {
            if (active)
            {
                OnShow();
            }
        };
    }

    public Element Panel => panel;

    /// <summary>The screen's elements, as its view built them.</summary>
    public MainPanelView View => view;

    /// <summary>Raised at the end of every show; the achievements tab refreshes its tab button here.</summary>
    public event Action? Shown;

    /// <summary>Raised after a tab is selected, with its index; the search tab focuses its field on 10.</summary>
    public event Action<int>? TabSelected;

    /// <summary>The catalogue tabs' cards and the books tab's entries, built on the first show.</summary>
    public CatalogueCards Cards => cards;

    /// <summary>The cards of a catalogue tab by catalogue position; empty before the first show.</summary>
    public IReadOnlyList<StoryCard> CardsOf(StoryTypesEnum category) => cards.Of(category);

    /// <summary>Where a tab's cards or entries are placed.</summary>
    public Element ContentOf(int tab) => view.TabAreas[tab].Content;

    /// <summary>
    /// Refreshes the name button, every catalogue card and the tabs' new counts. Before a child's profile is
    /// made the name button invites the parent to make one.
    /// </summary>
    public void InitializeStoryElements()
    {
        var child = _dataManager.GetActiveChild();
        var name = child is null ? null : _audioDataManager.GetProfileNameObject(child.nameIndex);
        view.NameText.Text!.Content = name?.name ?? string.Empty;
        foreach (var part in view.NameButton.Children)
        {
            part.SetActive((part == view.NameInvite) == (child is null));
        }

        personalizedPanelNameButton.Image!.Color = child is null ? Style.Moonlight : GenderLook.Of(child.genderType).Colour;
        cards.Refresh(child?.genderType);
    }

    public void TabButtonClicked(int index)
    {
        if (index < 0 || index >= MainPanelView.TabCount)
        {
            log.LogError("Improper enum given!");
            return;
        }

        _dataManager.selectedStoryType = (StoryTypesEnum)index;
        for (var tab = 0; tab < MainPanelView.TabCount; tab++)
        {
            scrollViews[tab].SetActive(tab == index);
            view.TabButtons[tab].MarkSelected(tab == index);
        }

        switch ((StoryTypesEnum)index)
        {
            case StoryTypesEnum.PersonalisedStories:
                _dataManager.SetActiveProfileIndexToPersonalizedStories();
                BringTabIntoView(tabButtons[index]);
                break;
            case StoryTypesEnum.Books:
                topMenuBar.ScrollView!.HorizontalNormalizedPosition = 1;
                break;
            default:
                BringTabIntoView(tabButtons[index]);
                break;
        }

        if (cards.Of((StoryTypesEnum)index) is { Count: > 0 } tabCards)
        {
            newStoryReveal.Reveal(scrollViews[index], tabCards);
        }

        TabSelected?.Invoke(index);
    }

    public void ReturnButtonIndex(int index)
    {
        _dataManager.selectedStoryId = index;

        // Books, achievements and search hold no stories, so there is no story to look up and the order stays.
        var type = _dataManager.selectedStoryType;
        if ((StoryCategories.IsCatalogue(type) || type == StoryTypesEnum.FavoriteStories)
            && _dataManager.GetStoryTrackObjectById(index, type) is { } story)
        {
            _dataManager.storyOrderId = story.orderId;
        }
    }

    public void OnButtonClickGoToStoryPanel() => Open(ScreenRegistry.StoryPanel, () =>
    {
        if (SelectedCatalogueStory() is { } story)
        {
            _counters.MarkOpened(story);
        }
    });

    public void OnButtonClickGoToBookPanel() => Open(ScreenRegistry.BookPanel, _xmlManager.SaveStoryTrackDataXml);

    /// <summary>The favourites tab's play-all button: the player goes through the favourites from the first.</summary>
    public void OnClickPlayAllFavorites()
    {
        if (_dataManager.storyTracksFavoriteStories.Count == 0)
        {
            return;
        }

        Open(ScreenRegistry.StoryPanel, () =>
        {
            _dataManager.selectedStoryId = 0;
            _dataManager.isPlayAllFavorites = true;
        });
    }

    public void OnClickSetStoryFavorited()
    {
        if (SelectedCatalogueStory() is { } story && SelectedCard() is { } card)
        {
            if (story.isStoryPersonalized)
            {
                TogglePersonalizedFavourite(story, card);
            }
            else
            {
                ToggleFavourite(story, card);
            }
        }

        InitializeStoryElements();
        _xmlManager.SaveStoryTrackDataXml();
        _xmlManager.SaveXmlFavoriteList();
    }

    public void OnClickUnlockHiddenStory()
    {
        if (SelectedCatalogueStory() is { } story && SelectedCard() is { } card)
        {
            if (_dataManager.AllAchivementsAchived())
            {
                card.HiddenLock.SetActive(false);
                story.isStoryHidden = false;
                _audioManager.PlayHIddenStoryUnlockedSound();
            }
            else
            {
                // Show the child what is still missing.
                TabButtonClicked((int)StoryTypesEnum.Achievements);
            }
        }

        InitializeStoryElements();
        _xmlManager.SaveStoryTrackDataXml();
    }

    /// <summary>The drops counter shows the drops as they are now; spending them on an item shows at once.</summary>
    public void ShowDrops() => storyPointsCounter.Text!.Content = _dataManager.storyPoints.ToString(CultureInfo.InvariantCulture);

    /// <summary>The elf or the wizard the child has become by winning every item, in the header.</summary>
    public void ShowCharacter()
    {
        var profile = _dataManager.GetActiveProfile();
        characterPicture.Image!.Sprite = profile is not null && profile.genderType != 0 ? "Sprites/elf" : "Sprites/wizard";
        characterPicture.SetActive(true);
        view.Moon.SetActive(false);
    }

    /// <summary>Shows the own-production pop-out, once the overlays have registered it.</summary>
    public void OpenOriginalPanel() => TryShowPopUp(ScreenRegistry.OriginalPanel);

    public void CloseOriginalPanel() => screens.Hide(ScreenRegistry.OriginalPanel);

    /// <summary>Tells what a story that changes each time is, once the overlays have registered the note.</summary>
    public void OpenRandomizedStoryInfoPanel() => TryShowPopUp(ScreenRegistry.RandomizedStoryInfoPanel);

    public void OpenProfilePanel() => Open(ScreenRegistry.ProfilePanel, before: null);

    /// <summary>The child's name button: the settings open on the children, where another child can be chosen.</summary>
    public void OpenChildrenInSettings()
    {
        OpenProfilePanel();
        if (!panel.ActiveSelf)
        {
            screens.RunStep(ScreenRegistry.OpenNamingTab);
        }
    }

    // Whatever fails on the way to another screen is logged and leaves the screens as they were.
    private void Open(string screen, Action? before)
    {
        try
        {
            before?.Invoke();
            screens.SwitchTo(screen, ScreenRegistry.MainPanel);
        }
        catch (Exception e)
        {
            log.LogError("Error: " + e.Message);
        }
    }

    // A pop-up that is not there yet or fails to open leaves this screen as it is; a failure is logged.
    private bool TryShowPopUp(string name)
    {
        if (!screens.IsRegistered(name))
        {
            return false;
        }

        try
        {
            screens.Show(name);
            return true;
        }
        catch (Exception e)
        {
            log.LogError("Error: " + e.Message);
            return false;
        }
    }

    private void OnShow()
    {
        if (!isCreated)
        {
            Create();
        }

        if (!_audioManager.backgroundAudioSource.IsPlaying)
        {
            _audioManager.PlayBackgroundMusic();
        }

        settingsButtonIcon.Image!.Sprite = "Sprites/settings_active";
        InitializeStoryElements();
        ShowDrops();

        // The two pop-ups come with their own screens; a flag waits until one is there and has opened. One at a
        // time: the question about rating waits for a show that has not just told of the 30 drops.
        var toldOf30Drops = _dataManager.is30DropsCollected && TryShowPopUp(ScreenRegistry.ThirtyDropsPanel);
        if (toldOf30Drops)
        {
            _dataManager.is30DropsCollected = false;
        }

        if (!toldOf30Drops && _dataManager.showRatingPanelCounter >= _dataManager.showRatingPanel && !_dataManager.isRated
            && TryShowPopUp(ScreenRegistry.RateUsPanel))
        {
            _dataManager.showRatingPanelCounter = 0;
        }

        Shown?.Invoke();
    }

    private void Create()
    {
        isCreated = true;
        var scripts = hosts.ScriptsManager;
        _dataManager = scripts.Get<DataManager>();
        _xmlManager = scripts.Get<XmlManager>();
        _counters = scripts.Get<StoredCounters>();
        _audioManager = scripts.Get<AudioManager>();
        _audioDataManager = scripts.Get<AudioDataManager>();
        _dataManager.selectedStoryType = StoryTypesEnum.ClassicStories;
        cards.Build(_dataManager, scripts.Get<PersonalizedStoriesManager>(), WireCard, WireBook);
        if (_dataManager.AllAchivementsAchived())
        {
            ShowCharacter();
        }
    }

    private void WireCard(StoryCard card, int index)
    {
        void Wire(Element button, Action action) => button.Button!.AddListener(() =>
        {
            ReturnButtonIndex(index);
            action();
        });

        Wire(card.Button, OnButtonClickGoToStoryPanel);
        Wire(card.Hearth, OnClickSetStoryFavorited);
        Wire(card.HiddenLockButton, OnClickUnlockHiddenStory);
        Wire(card.OriginalStoryBox, OpenOriginalPanel);
        Wire(card.Diamond, OpenRandomizedStoryInfoPanel);
        card.GenderLock.Button!.AddListener(OpenChildrenInSettings);
    }

    private void WireBook(Element orderButton, int index) => orderButton.Button!.AddListener(() =>
    {
        ReturnButtonIndex(index);
        OnButtonClickGoToBookPanel();
    });

    // A tab chosen for the child (the achievements from a hidden story) must not stay selected out of sight.
    private void BringTabIntoView(Element tab)
    {
        var scroll = topMenuBar.ScrollView!;
        var view = scroll.Viewport!.Rect;
        var margin = Style.SpaceM;
        if (tab.Rect.X < view.X)
        {
            scroll.ScrollOffset -= new Vector2(view.X - tab.Rect.X + margin, 0);
        }
        else if (tab.Rect.Right > view.Right)
        {
            scroll.ScrollOffset += new Vector2(tab.Rect.Right - view.Right + margin, 0);
        }
    }

    private StoryTrack? SelectedCatalogueStory()
    {
        var stories = _dataManager.GetCategoryStories(_dataManager.selectedStoryType);
        var id = _dataManager.selectedStoryId;
        return stories is not null && id >= 0 && id < stories.Length ? stories[id] : null;
    }

    private StoryCard? SelectedCard() => cards.At(_dataManager.selectedStoryType, _dataManager.selectedStoryId);

    private void ToggleFavourite(StoryTrack story, StoryCard card)
    {
        if (story.isStoryFavorited)
        {
            card.SetHeart(false);
            story.isStoryFavorited = false;
        }
        else
        {
            card.SetHeart(true);
            cards.ShowAddedToFavorites(card);
            story.isStoryFavorited = true;
            _dataManager.AddStoryTrackToFavorites(story);
        }

        _counters.MarkOpened(story);
    }

    private void TogglePersonalizedFavourite(StoryTrack story, StoryCard card)
    {
        if (story.isStoryFavorited)
        {
            card.SetHeart(false);
            story.isStoryFavorited = false;
            _dataManager.RemoveStoryTrackFromFavorites(story.id);
        }
        else
        {
            card.SetHeart(true);
            cards.ShowAddedToFavorites(card);
            story.isStoryFavorited = true;
            story.personalizedProfileIndex = _dataManager.activeProfileIndex;
            _dataManager.AddStoryTrackToFavoritesForPersonalizedStory(story);
        }
    }
}
