/*
 * Connects the achievement data to the tab's rows, statistics and claim pop-up, and to the tab
 * button's label and circle. The constructor takes its place in the main panel's tree, builds the
 * rows once, then subscribes to the tab and the panel being shown; both lead to Refresh, which
 * reads the state afresh from DataManager and AchievementManager. A claim runs from a row's button
 * through ReturnAchievementButtonIndex, which stores the selection in AchievementManager, to
 * UnlockAchievementPanel, which activates the achievement, fills the pop-up and refreshes. One
 * scheduled task drives both progress bars.
 */
using System.Globalization;
using Moonvell.Achievements;
using Moonvell.Records;
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>
/// The achievements tab: one row per achievement with its progress or the item won, the statistics, the
/// latest catch and, once every item is won, the elf or wizard the child has become. A claim unlocks the
/// achievement (paying drops where it asks for them) and shows what was won. It also keeps the tab's label
/// and the count of items waiting to be claimed.
/// </summary>
public sealed class AchievementTabPanel
{
    /// <summary>The classic story that stays hidden until every item is won.</summary>
    public const int HiddenStoryPosition = 18;

    /// <summary>
    /// A property rather than a stored value, so the text is looked up at each use.
    /// </summary>
    public static string NothingHeardYet => Strings.Home.NoneYetWhichStory;

    /// <summary>How much of the bar one frame of its animation fills.</summary>
    public const float BarStep = 0.01f;

    /// <summary>
    /// These fields point to elements built by the main panel, the tab view or the claim pop-up;
    /// this class fills them or switches them on and off but creates no second copy.
    /// </summary>
    public readonly Element achivementTab;
    public readonly Element textAchivementPanelTitle;
    public readonly Element newItemUnlockalbeLent;
    public readonly Element boxStatistics;
    public readonly Element boxLatestCatch;
    public readonly Element boxUnlockedAll;
    public readonly Element textUnlockedAll;
    public readonly Element imageCharacter;
    public readonly Element achivementUnlockedPanel;

    private readonly MainPanel mainPanel;
    private readonly Element tab;
    private readonly AchievementTabView view;
    private readonly Element tabLabel;
    private readonly Element tabCircle;
    private readonly UiText tabCircleText;
    private readonly List<AchievementRow> rows = [];
    private readonly Scheduler tasks;
    private readonly DebugLog log;
    private readonly DataManager _dataManager;
    private readonly AchievementManager _achievementManager;
    private readonly AudioManager _audioManager;
    /// <summary>
    /// The running bar animation, or the last one that ran; null until the first fill. Keeping it
    /// lets a new fill stop the old one.
    /// </summary>
    private ScheduledTask? barTask;

    public AchievementTabPanel(MainPanel mainPanel, ScreenContext context)
    {
        this.mainPanel = mainPanel;
        tasks = context.Tasks;
        log = context.Log;
        _dataManager = context.DataManager;
        _achievementManager = context.Hosts.ScriptsManager.Get<AchievementManager>();
        _audioManager = context.AudioManager;

        // The rows' holder must already sit two levels deep in the tab, since the view is built
        // around its parent and grandparent.
        var holder = mainPanel.ContentOf((int)StoryTypesEnum.Achievements);
        var inventory = holder.Parent!;
        var content = inventory.Parent!;
        view = new AchievementTabView(content, inventory);
        textAchivementPanelTitle = mainPanel.View.TabAreas[(int)StoryTypesEnum.Achievements].Heading!;
        newItemUnlockalbeLent = view.ClaimStrip;
        boxStatistics = view.Statistics;
        boxLatestCatch = view.LatestCatch;
        boxUnlockedAll = view.UnlockedAll;
        textUnlockedAll = view.Closing;
        imageCharacter = view.ClosingPicture;

        Claim = new ClaimPopupView();
        achivementUnlockedPanel = Claim.Panel;
        // The pop-up hangs from the main panel itself, not from the tab's scrolled content, so it
        // does not scroll with the rows.
        mainPanel.Panel.Children.Add(achivementUnlockedPanel);
        Claim.CloseButton.Button!.AddListener(OnClickCloseAchievementPanel);
        Claim.AllCloseButton.Button!.AddListener(OnClickCloseAchievementPanel);
        Claim.HiddenStoryButton.Button!.AddListener(OnClickGoToHiddenStory);

        var tabButton = mainPanel.View.TabButtons[(int)StoryTypesEnum.Achievements];
        achivementTab = tabButton.Button;
        tabLabel = tabButton.Label;
        tabCircle = tabButton.Circle;
        tabCircleText = tabButton.CircleText;
        // The rows exist before the handlers below are attached, so the first Refresh already has
        // them to fill.
        BuildRows(holder);

        tab = mainPanel.scrollViews[(int)StoryTypesEnum.Achievements];
        // Covers switching to this tab while the main panel is open; the Shown handler below
        // covers the panel opening with this tab already selected.
        tab.ActiveChanged += shown =>
        {
            if (shown)
            {
                Refresh();
            }
        };
        mainPanel.Shown += () =>
        {
            // The label and circle belong to the tab button, so they are updated even when another
            // tab is open, while the full refresh waits until this one is visible.
            SetAchievementTabUI(_dataManager);
            if (tab.ActiveInHierarchy)
            {
                Refresh();
            }
        };
    }

    /// <summary>The pop-up that shows what a claim won.</summary>
    public ClaimPopupView Claim { get; }

    /// <summary>The rows by achievement position.</summary>
    public IReadOnlyList<AchievementRow> Rows => rows;

    /// <summary>The tab's label reads the items won of all; its circle counts the ones waiting to be claimed.</summary>
    public void SetAchievementTabUI(DataManager dataManager)
    {
        try
        {
            tabLabel.Text!.Content = Count(dataManager.GetNumberOfAchivementsUnlocked()) + " / " + Count(dataManager.achivements.Count);
            var claimable = dataManager.IsNewAchivementUnlockable(out var achieved, out var unlocked);
            tabCircle.SetActive(claimable);
            if (claimable)
            {
                // Achieved counts the tasks fulfilled and unlocked the items already claimed, so 5
                // achieved and 3 unlocked show 2. When nothing is claimable the circle is hidden
                // and its old text does not matter.
                tabCircleText.Content = Count(achieved - unlocked);
            }
        }
        catch (Exception e)
        {
            log.LogError("Error: " + e.Message);
        }
    }

    /// <summary>
    /// Must run before UnlockAchievementPanel, which looks up the achievement by the id stored
    /// here.
    /// </summary>
    public void ReturnAchievementButtonIndex(int index)
    {
        _achievementManager.selectedAchivementId = index;
    }

    public void OnClickCloseAchievementPanel() => achivementUnlockedPanel.SetActive(false);

    public void OnClickGoToHiddenStory()
    {
        var classics = _dataManager.storyTracksClassicStories;
        // The position is a zero-based index, so at least 19 classic stories are needed. With
        // fewer, the selection stays as it was and only the pop-up closes.
        if (HiddenStoryPosition < classics.Length)
        {
            var story = classics[HiddenStoryPosition];
            // Id, order and type together describe the selected story, so all three are set before
            // moving to the story panel.
            _dataManager.selectedStoryId = story.id;
            _dataManager.storyOrderId = story.orderId;
            _dataManager.selectedStoryType = story.Category;
            mainPanel.OnButtonClickGoToStoryPanel();
        }

        achivementUnlockedPanel.SetActive(false);
    }

    /// <summary>Refreshes everything the tab shows from the achievements as they are now.</summary>
    public void Refresh()
    {
        try
        {
            // A failure partway is logged rather than passed on, leaving the parts already updated
            // as they are and the later ones with their previous content.
            SetAchievementTabUI(_dataManager);
            var claimable = _dataManager.IsNewAchivementUnlockable(out _, out _);
            newItemUnlockalbeLent.SetActive(claimable);
            view.Divider.SetActive(claimable);
            view.Character.Show(Character);
            imageCharacter.Image!.Sprite = Character.Picture;
            view.ClosingText.Text!.Content = Character.ClosingText;

            var unlocked = _dataManager.GetNumberOfAchivementsUnlocked();
            view.UnlockedCount.Text!.Content = Strings.Home.UnlockedItems + Count(unlocked) + " / " + Count(rows.Count);
            var listens = _dataManager.GetAllStoriesTotalListenNumber();
            view.Listens.Text!.Content = Count(listens);

            // With nothing heard yet there is no favourite story to name, only the first one to hear.
            view.MostListened.Text!.Content = listens == 0 ? NothingHeardYet : _dataManager.GetMostListendStory()?.storyName ?? string.Empty;
            FillAchivementLoadingBar(UnlockedShare());
            // Must come before the visibility lines at the end: it decides whether there is a
            // catch to show, and they then combine that answer with whether everything is won.
            ShowLatestCatch();
            ShowRows();

            var all = _dataManager.AllAchivementsAchived();
            boxStatistics.SetActive(!all);
            // ActiveSelf carries the result of ShowLatestCatch, so the box stays hidden without a
            // catch and is also hidden once all items are won.
            boxLatestCatch.SetActive(!all && boxLatestCatch.ActiveSelf);
            textAchivementPanelTitle.SetActive(!all);
            boxUnlockedAll.SetActive(all);
            textUnlockedAll.SetActive(all);
        }
        catch (Exception e)
        {
            log.LogError("Error: " + e.Message);
        }
    }

    /// <summary>Fills the statistics bar and the pop-up's bar from 0 towards <paramref name="lbMaxValue"/>, a step a frame.</summary>
    public void FillAchivementLoadingBar(float lbMaxValue)
    {
        // Two running fills would write different amounts to the same bars in turn, so the earlier
        // one is stopped first.
        barTask?.Stop();
        barTask = tasks.Start(FillBars(lbMaxValue));
    }

    private IEnumerator<Wait> FillBars(float target)
    {
        // Each pass sets both bars and waits a frame, so a share of 0.5 takes about fifty frames.
        // A target of 0 still runs once, which empties the bars; otherwise the last amount lies
        // within one step of the target, such as 0.33 for a third.
        for (var value = 0f; value <= target; value += BarStep)
        {
            view.StatisticsBar.Image!.FillAmount = value;
            Claim.Bar.Image!.FillAmount = value;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Worked out at each use, so a change of active profile shows at the next refresh. Without an
    /// active profile the male look is used.
    /// </summary>
    private CharacterLook Character => CharacterLook.Of(_dataManager.GetActiveProfile()?.genderType ?? (int)GenderEnum.Male);

    /// <summary>
    /// Returns a fraction from 0, such as 3 of 12 as 0.25; the cast avoids whole-number division,
    /// and the check avoids dividing by zero when no rows were built.
    /// </summary>
    private float UnlockedShare() => rows.Count == 0 ? 0 : (float)_dataManager.GetNumberOfAchivementsUnlocked() / rows.Count;

    private void BuildRows(Element holder)
    {
        try
        {
            // The template is never attached to the holder; the clones are, one for each
            // achievement, in list order.
            var template = AchievementRowView.Build();
            for (var i = 0; i < _dataManager.achivements.Count; i++)
            {
                var row = new AchievementRow(Element.Instantiate(template, holder));
                row.Root.Name = "Row" + Count(i);
                // The handler needs its own copy, because the loop variable is shared by all the
                // closures and would hold the final count by the time a button is tapped.
                var index = i;
                row.ClaimButton.Button!.AddListener(() =>
                {
                    ReturnAchievementButtonIndex(index);
                    UnlockAchievementPanel();
                });
                rows.Add(row);
            }
        }
        catch (Exception e)
        {
            log.LogError("Error: " + e.Message);
        }
    }

    private void UnlockAchievementPanel()
    {
        achivementUnlockedPanel.SetActive(true);
        _audioManager.PlayAchivementUnlockedSound();
        // The stored selection is a row's position but is looked up as an id, so achievement ids
        // have to match their positions in the list.
        var achievement = _dataManager.GetAchivementById(_achievementManager.selectedAchivementId);
        if (achievement is null)
        {
            achivementUnlockedPanel.SetActive(false);
            return;
        }

        // Activation comes before the counts, the share and the all-won check, so the pop-up
        // includes the item just claimed.
        _achievementManager.ActivateAchivement(achievement);
        FillAchivementLoadingBar(UnlockedShare());
        if (achievement.isUnlockedWithDrop)
        {
            // A claim paid with drops changes what the main panel shows outside this tab, so its
            // drops and story elements are updated too.
            mainPanel.ShowDrops();
            mainPanel.InitializeStoryElements();
        }

        var count = Count(_dataManager.GetNumberOfAchivementsUnlocked()) + " / " + Count(rows.Count);
        var all = _dataManager.AllAchivementsAchived();
        // The two holders exclude each other: the claim that completes the collection shows the
        // character and final count in place of the single item.
        Claim.ItemHolder.SetActive(!all);
        Claim.AllHolder.SetActive(all);
        if (all)
        {
            Claim.Character.Show(Character);
            Claim.AllCount.Text!.Content = count;
            mainPanel.ShowCharacter();
            mainPanel.OnClickUnlockHiddenStory();
        }
        else
        {
            Claim.ItemPicture.Image!.Sprite = achievement.image;
            Claim.ItemName.Text!.Content = achievement.itemName;
            Claim.ItemDescription.Text!.Content = achievement.description;
            Claim.ItemCount.Text!.Content = Strings.Home.UnlockedItems + count;
        }

        // The id serves as the row index here, so the range check guards against an achievement
        // without a row.
        if (achievement.id >= 0 && achievement.id < rows.Count)
        {
            rows[achievement.id].ShowUnlocked(true);
        }

        Refresh();
    }

    private void ShowLatestCatch()
    {
        var latest = _achievementManager.latestAchievementUnlocked;
        // None and ListenStory count as no catch. They give null, as a failed lookup may, and the
        // box is then hidden with its old content left in place.
        var achievement = latest is AchievementEnums.ListenStory or AchievementEnums.None ? null : _dataManager.GetAchivementByEnum(latest);
        boxLatestCatch.SetActive(achievement is not null);
        if (achievement is not null)
        {
            view.LatestPicture.Image!.Sprite = achievement.image;
            view.LatestName.Text!.Content = achievement.itemName;
            view.LatestDescription.Text!.Content = achievement.description;
        }
    }

    private void ShowRows()
    {
        var achievements = _dataManager.achivements;
        // Stopping at the shorter list keeps both indexes valid if building the rows ended early
        // or the number of achievements has changed since.
        for (var i = 0; i < rows.Count && i < achievements.Count; i++)
        {
            var achievement = achievements[i];
            rows[i].Show(achievement, AchievementMeter.Of(achievement.achievemenEnum, _achievementManager, _dataManager));
        }
    }

    /// <summary>
    /// The invariant culture keeps labels and row names the same whatever the device's regional
    /// settings.
    /// </summary>
    private static string Count(int value) => value.ToString(CultureInfo.InvariantCulture);
}
