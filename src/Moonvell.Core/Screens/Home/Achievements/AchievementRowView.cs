/*
 * Builds the element tree for an achievement row, with the locked and unlocked cards stacked in
 * one vertical layout. AchievementTabPanel calls Build once and clones the result for each
 * achievement, so nothing here holds data about a particular one: texts and pictures start empty
 * and the meter at zero. The path constants are how elements inside a row are addressed, and they
 * must agree with the element names given in the two build methods. The locked card is visible at
 * first and the unlocked one hidden.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Achievements;

/// <summary>
/// One achievement in the inventory: locked, its task with a meter and the claim button; unlocked, the item
/// the child won. Only one of the two is shown; the row is as tall as that one.
/// </summary>
public static class AchievementRowView
{
    public const float Width = 1000;
    public const string LockedPath = "LockedAchievement";
    /// <summary>
    /// Each path repeats its parents' names from the row's root downwards, so renaming or moving an
    /// element below means changing its constant as well; the compiler will not notice a mismatch.
    /// </summary>
    public const string TaskTextPath = "LockedAchievement/ItemTxt";
    public const string ClaimButtonPath = "LockedAchievement/Button";
    public const string MeterPath = "LockedAchievement/MeterBar/MeterBarFull";
    public const string CounterPath = "LockedAchievement/Counter";
    public const string UnlockedPath = "UnlockedAchievement";
    public const string ItemPicturePath = "UnlockedAchievement/Img_Item";
    public const string ItemNamePath = "UnlockedAchievement/Txt_ItemName";
    public const string ItemDescriptionPath = "UnlockedAchievement/Txt_ItemDescription";
    /// <summary>
    /// The claim button's animation track is registered under this name, so code that switches the
    /// flag must use the same one.
    /// </summary>
    public const string AchievedFlag = "isAchieved";

    private const float Padding = 36;
    private const float FooterHeight = 110;
    private const float ClaimWidth = 250;
    private const float UnlockedHeight = 300;
    private const float ItemSize = 200;

    public static Element Build()
    {
        // The height of 0 is a starting value; the row takes its height from the card that is
        // showing.
        var row = new Element("AchievementRow") { Size = new Vector2(Width, 0), Fit = ContentFit.Height };
        row.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, StretchAcross = true };
        row.Children.Add(BuildLocked());
        row.Children.Add(BuildUnlocked());
        return row;
    }

    private static Element BuildLocked()
    {
        var locked = new Element("LockedAchievement") { Size = new Vector2(Width, 10), Fit = ContentFit.Height };
        locked.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.CardRadius, OutlineColor = Style.Outline.WithAlpha(0.6f), OutlineWidth = 2, RaycastTarget = false };
        locked.Layout = new UiLayoutGroup
        {
            Kind = LayoutKind.Vertical,
            Padding = new UiPadding(Padding + 110, Padding, Padding, Padding),
            Spacing = Style.SpaceM,
            StretchAcross = true,
        };

        var lockIcon = Widgets.Place("LockIcon", Vector2.Zero, new Vector2(Padding, Padding), new Vector2(86));
        // Taken out of the vertical layout, the icon stays in the corner instead of pushing the
        // task text down.
        lockIcon.IgnoreLayout = true;
        lockIcon.Image = new UiImage { Sprite = "Sprites/lock", Color = Style.TextSecondary, PreserveAspect = true, RaycastTarget = false };
        locked.Children.Add(lockIcon);

        var task = new Element("ItemTxt") { Size = new Vector2(0, 10), Fit = ContentFit.Height };
        task.Text = Widgets.Text(string.Empty, Style.BodySize, Style.TextPrimary);
        task.Text.Align = HorizontalAlign.Left;
        task.Text.VerticalAlign = VerticalAlign.Top;
        locked.Children.Add(task);
        // This empty element reserves 110 units under the task text. The meter, counter and button
        // ignore the layout and are placed from the card's bottom edge, so without it a long task
        // would run into them.
        locked.Children.Add(new Element("Footer") { Size = new Vector2(0, FooterHeight) });

        // What remains after the padding, icon column, button and 190 units for the counter: 1000
        // - 72 - 110 - 250 - 190 = 378.
        var meterWidth = Width - (2 * Padding) - 110 - ClaimWidth - 190;
        // Half of the footer's spare height is added to the padding, so the 28-unit bar sits 36 +
        // 41 = 77 from the bottom, with its middle at 91, level with the counter and button.
        var track = Widgets.Place("MeterBar", new Vector2(0, 1), new Vector2(Padding + 110, -Padding - ((FooterHeight - 28) / 2)), new Vector2(meterWidth, 28));
        track.IgnoreLayout = true;
        track.Image = new UiImage { Color = Style.Outline, CornerRadius = 14, RaycastTarget = false };
        var fill = Widgets.Fill("MeterBarFull");
        fill.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 14, FillMethod = ImageFill.Horizontal, FillAmount = 0, RaycastTarget = false };
        track.Children.Add(fill);
        locked.Children.Add(track);

        // The counter starts one SpaceM after the meter's right end at 146 + 378 = 524. The
        // button's left edge is at 714, so a wider counter needs a shorter meter.
        var counter = Widgets.Place("Counter", new Vector2(0, 1), new Vector2(Padding + 110 + meterWidth + Style.SpaceM, -Padding - ((FooterHeight - 60) / 2)), new Vector2(170, 60));
        counter.IgnoreLayout = true;
        counter.Text = Widgets.Text(string.Empty, Style.CaptionSize, Style.TextSecondary, bold: true);
        counter.Text.Align = HorizontalAlign.Left;
        counter.Text.Wrap = false;
        locked.Children.Add(counter);

        var claim = Widgets.Place("Button", new Vector2(1, 1), new Vector2(-Padding, -Padding), new Vector2(ClaimWidth, FooterHeight));
        claim.IgnoreLayout = true;
        claim.Image = new UiImage { Color = Style.Moonlight, CornerRadius = FooterHeight / 2 };
        claim.Button = new UiButton();
        var claimText = Widgets.Fill("Text");
        claimText.Text = Widgets.Text(Strings.Home.Claim, Style.HeadingSize, Style.TextOnMoonlight, bold: true);
        claimText.Text.Wrap = false;
        claim.Children.Add(claimText);

        // An achieved item's button stands a little larger, ready to be claimed.
        claim.Animator = new UiAnimator();
        claim.Animator.AddTrack(AchievedFlag, claim, new UiPose(Vector2.Zero, 0.94f, 1), UiPose.Rest);
        locked.Children.Add(claim);
        return locked;
    }

    private static Element BuildUnlocked()
    {
        var unlocked = new Element("UnlockedAchievement") { Size = new Vector2(Width, UnlockedHeight) };
        unlocked.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.CardRadius, OutlineColor = Style.Moonlight.WithAlpha(0.5f), OutlineWidth = 3, RaycastTarget = false };
        var item = Widgets.Place("Img_Item", new Vector2(0, 0.5f), new Vector2(Padding, 0), new Vector2(ItemSize));
        item.Image = new UiImage { PreserveAspect = true, RaycastTarget = false };
        unlocked.Children.Add(item);
        var textLeft = Padding + ItemSize + Style.SpaceL;
        // Insets, not a size, fix the name's height: 300 - 36 - 194 leaves 70 units, from 36 to
        // 106 below the top.
        var name = Widgets.Fill("Txt_ItemName", left: textLeft, top: Padding, right: Padding, bottom: UnlockedHeight - Padding - 70);
        name.Text = Widgets.Text(string.Empty, Style.HeadingSize, Style.Moonlight, bold: true);
        name.Text.Align = HorizontalAlign.Left;
        name.Text.Wrap = false;
        name.Text.MaxLines = 1;
        unlocked.Children.Add(name);
        // Starting at 120, the description leaves 14 units below the name and has 144 units of
        // height for its four lines.
        var description = Widgets.Fill("Txt_ItemDescription", left: textLeft, top: Padding + 84, right: Padding, bottom: Padding);
        description.Text = Widgets.Text(string.Empty, Style.CaptionSize, Style.TextSecondary);
        description.Text.Align = HorizontalAlign.Left;
        description.Text.VerticalAlign = VerticalAlign.Top;
        description.Text.MaxLines = 4;
        unlocked.Children.Add(description);
        // A fresh row shows its locked card until the achievement's state is applied to it.
        unlocked.SetActive(false);
        return unlocked;
    }
}
