using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>
/// The drop alert: a dark layer and a card that slides in with the new balance and, when due, a ribbon. Neither
/// catches touches: the alert comes as a story ends, when a child most often taps Back or the next story.
/// </summary>
public sealed class DropAlertView
{
    /// <summary>
    /// True brings the card to its resting place, false sends it back out.
    /// </summary>
    public const string SlideFlag = "isSlideTrue";

    /// <summary>Adds the dark layer and the card to the player, over its controls.</summary>
    public DropAlertView(Element panel)
    {
        DarkScreenOnAlert = Widgets.Scrim("DarkScreenOnAlert");
        DarkScreenOnAlert.Image!.RaycastTarget = false;
        DarkScreenOnAlert.SetActive(false);
        panel.Children.Add(DarkScreenOnAlert);

        StoryPointAlert = Widgets.Place("StoryPointAlert", new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(760, 420));
        StoryPointAlert.Image = new UiImage
        {
            Color = Style.Surface, CornerRadius = Style.SheetRadius, OutlineColor = Style.Moonlight.WithAlpha(0.6f), OutlineWidth = 4, RaycastTarget = false,
        };
        var drop = Widgets.Place("Drop", new Vector2(0.5f, 0), new Vector2(-120, 60), new Vector2(150));
        drop.Image = new UiImage { Sprite = "Sprites/drop", PreserveAspect = true, RaycastTarget = false };
        StoryPointAlert.Children.Add(drop);
        StoryPointAlertPointsText = Widgets.Place("PointsText", new Vector2(0.5f, 0), new Vector2(90, 60), new Vector2(260, 150));
        StoryPointAlertPointsText.Text = Widgets.Text("0", Style.DisplaySize, Style.Moonlight, bold: true);
        StoryPointAlertPointsText.Text.Align = HorizontalAlign.Left;
        StoryPointAlert.Children.Add(StoryPointAlertPointsText);
        var caption = Widgets.Place("Caption", new Vector2(0.5f, 0), new Vector2(0, 226), new Vector2(680, 60));
        caption.Text = Widgets.Text(Strings.Player.NewDrop, Style.BodySize, Style.TextPrimary);
        StoryPointAlert.Children.Add(caption);
        NewItemUnlockalbeLent = Widgets.Place("NewItemUnlockalbeLent", new Vector2(0.5f, 0), new Vector2(0, 306), new Vector2(620, 80));
        NewItemUnlockalbeLent.Image = new UiImage { Color = Style.Lavender, CornerRadius = 40, RaycastTarget = false };
        var ribbonText = Widgets.Fill("Text");
        ribbonText.Text = Widgets.Text(Strings.Player.SomethingToUnlock, Style.CaptionSize, Style.TextOnMoonlight, bold: true);
        NewItemUnlockalbeLent.Children.Add(ribbonText);
        StoryPointAlert.Children.Add(NewItemUnlockalbeLent);
        StoryPointsAlertAnimator = new UiAnimator();
        StoryPointAlert.Animator = StoryPointsAlertAnimator;
        StoryPointsAlertAnimator.AddTrack(SlideFlag, StoryPointAlert, new UiPose(new Vector2(0, -700), 1, 0), UiPose.Rest);
        StoryPointAlert.SetActive(false);
        panel.Children.Add(StoryPointAlert);
    }

    public Element DarkScreenOnAlert { get; }

    public Element StoryPointAlert { get; }

    public Element StoryPointAlertPointsText { get; }

    /// <summary>The ribbon telling that something new can be unlocked.</summary>
    public Element NewItemUnlockalbeLent { get; }

    public UiAnimator StoryPointsAlertAnimator { get; }
}
