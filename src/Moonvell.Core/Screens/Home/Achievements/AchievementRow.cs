/*
 * Draws one achievement on a copy of the tree that AchievementRowView builds. The constructor
 * looks up the parts by path once, and Show then writes into them on each refresh, so a row can be
 * redrawn without being rebuilt. The locked and unlocked faces share the row and ShowUnlocked
 * switches between them.
 */
using Moonvell.Records;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>One row's elements, resolved once, and how an achievement is drawn on it.</summary>
public sealed class AchievementRow
{
    private readonly UiText task;
    private readonly UiImage meter;
    private readonly UiText counter;
    private readonly UiImage itemPicture;
    private readonly UiText itemName;
    private readonly UiText itemDescription;

    /// <summary>
    /// The root must have the parts at the view's paths, with the text, image or button data the
    /// view gives them.
    /// </summary>
    public AchievementRow(Element root)
    {
        Root = root;
        Locked = root.Get(AchievementRowView.LockedPath);
        Unlocked = root.Get(AchievementRowView.UnlockedPath);
        ClaimButton = root.Get(AchievementRowView.ClaimButtonPath);
        task = root.Get(AchievementRowView.TaskTextPath).Text!;
        meter = root.Get(AchievementRowView.MeterPath).Image!;
        counter = root.Get(AchievementRowView.CounterPath).Text!;
        itemPicture = root.Get(AchievementRowView.ItemPicturePath).Image!;
        itemName = root.Get(AchievementRowView.ItemNamePath).Text!;
        itemDescription = root.Get(AchievementRowView.ItemDescriptionPath).Text!;
    }

    public Element Root { get; }

    public Element Locked { get; }

    public Element Unlocked { get; }

    public Element ClaimButton { get; }

    public float MeterFill => meter.FillAmount;

    public string CounterText => counter.Content;

    public void Show(Achievement achievement, AchievementMeter? progress)
    {
        ShowUnlocked(achievement.isUnlocked);
        if (!achievement.isUnlocked)
        {
            task.Content = achievement.description;
        }

        // The same flag drives the button's pose and whether it is enabled, so the two agree.
        ClaimButton.Animator!.SetBool(AchievementRowView.AchievedFlag, achievement.isAchieved);
        Widgets.SetPrimaryEnabled(ClaimButton, achievement.isAchieved);
        // Without progress the meter keeps what it had: on a fresh row, an empty bar and no
        // counter text.
        if (progress is { } shown)
        {
            meter.FillAmount = shown.Fraction;
            counter.Content = shown.Counter;
        }

        // Filled in for locked rows too, so ShowUnlocked alone can reveal a finished item right
        // after a claim.
        itemPicture.Sprite = achievement.image;
        itemName.Content = achievement.itemName;
        itemDescription.Content = achievement.description;
    }

    public void ShowUnlocked(bool unlocked)
    {
        Locked.SetActive(!unlocked);
        Unlocked.SetActive(unlocked);
    }
}
