/*
 * Builds the player's pop-ups as child elements of a panel the caller hands over and publishes the
 * names and paths by which they can be found again. AddTo is the single entry: it appends the drop
 * alert, the information panels, the choices and the countdown card in a fixed order, leaving the
 * longer ones to private builders. The class keeps no elements itself; its constants are the link
 * to what was built. A path joins element names with slashes, starting below that panel, so a name
 * given in a builder and its constant must change together.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Player;

/// <summary>The player's pop-ups: the drop alert, the information panels, the favourites run's choices and the quit countdown.</summary>
public static class StoryPopupsView
{
    public const string DarkScreenOnAlert = "DarkScreenOnAlert";
    public const string StoryPointAlert = "StoryPointAlert";
    /// <summary>
    /// Resolves to "StoryPointAlert/PointsText"; the last part must equal the name AddDropAlert
    /// gives the number's element.
    /// </summary>
    public const string StoryPointAlertPointsText = StoryPointAlert + "/PointsText";
    /// <summary>
    /// The last part must match the ribbon's name in AddDropAlert letter for letter, unusual
    /// spelling included.
    /// </summary>
    public const string NewItemUnlockableLent = StoryPointAlert + "/NewItemUnlockalbeLent";
    /// <summary>
    /// Names the animator flag that moves the alert between its two poses; it is not an element
    /// path.
    /// </summary>
    public const string SlideFlag = "isSlideTrue";

    public const string RandomizedStoryInfoPanel = "RandomizedStoryInfoPanel";
    public const string OriginalStoryPanel = "OriginalStoryPanel";
    public const string SilentModeWarningPanel = "SilentModeWarningPanel";
    /// <summary>
    /// Relative to one pop-up, unlike the full paths below, because the three information panels
    /// have the same button: "OriginalStoryPanel" joined to it gives
    /// "OriginalStoryPanel/Holder/CloseButton".
    /// </summary>
    public const string CloseButton = "Holder/CloseButton";

    public const string PanelChooseLul = "PanelChooseLul";
    public const string ChooseLulHolder = PanelChooseLul + "/Holder";
    public const string RepeatLullabyGO = ChooseLulHolder + "/RepeatLullabyGO";
    public const string NoLullabyButton = ChooseLulHolder + "/NoLullabyButton";
    public const string ChooseLulBackButton = ChooseLulHolder + "/BackButton";

    public const string PanelEndFavorites = "PanelEndFavorites";
    public const string RepeatAllFavoritesButton = PanelEndFavorites + "/Holder/RepeatAllButton";
    public const string EndFavoritesBackButton = PanelEndFavorites + "/Holder/BackButton";

    public const string LeaveFavoritePanelAlert = "LeaveFavoritePanelAlert";
    public const string LeaveButton = LeaveFavoritePanelAlert + "/Holder/LeaveButton";
    public const string ContinueButton = LeaveFavoritePanelAlert + "/Holder/ContinueButton";

    public const string ShutdownTimerPanel = "ShutdownTimerPanel";
    public const string ShutdownTitle = ShutdownTimerPanel + "/Holder/Title";

    /// <summary>The five lullaby buttons of the choice, in the order of the lullabies.</summary>
    public static readonly IReadOnlyList<(string Name, string Label)> LullabyButtons =
    [
        ("ShortLullabyButton", "Short lullaby"),
        ("LongLullabyButton", "Long lullaby"),
        ("GuitarLullabyButton", "Guitar lullaby"),
        ("DreamWorldLullabyButton", "Dream world"),
        ("ImagineAndWishButton", "Imagine and wish"),
    ];

    /// <summary>
    /// Call it once per panel. It appends without looking for earlier pop-ups, so a second call
    /// would add a second set under the same names.
    /// </summary>
    public static void AddTo(Element panel)
    {
        AddDropAlert(panel);
        panel.Children.Add(Widgets.Popup(RandomizedStoryInfoPanel, "A story that changes",
            "This story tells some parts differently each time it is made, so every listen can hold a little surprise.", Close()));
        panel.Children.Add(Widgets.Popup(OriginalStoryPanel, "A Moonvell original",
            "This story was written and recorded for Moonvell, and you will not find it anywhere else.", Close()));
        panel.Children.Add(Widgets.Popup(SilentModeWarningPanel, "The story is silent",
            "The story volume is turned all the way down. Turn it up in the settings to hear the story.", Close()));
        panel.Children.Add(BuildLullabyChoice());
        panel.Children.Add(Widgets.Popup(PanelEndFavorites, "All favourites played", "Sweet dreams! Tap anywhere to stay, or play them all again.",
            Widgets.PrimaryButton("RepeatAllButton", "Play all again"), Widgets.SecondaryButton("BackButton", "Back to the stories")));
        panel.Children.Add(Widgets.Popup(LeaveFavoritePanelAlert, "Stop playing favourites?", "The favourites are playing one after another.",
            Widgets.PrimaryButton("ContinueButton", "Keep listening"), Widgets.SecondaryButton("LeaveButton", "Leave")));
        // Comes after the end panel among the children, as the two can be on screen together.
        panel.Children.Add(BuildShutdownTimer());
    }

    /// <summary>
    /// Makes a new button per call, so the three information panels don't share one element.
    /// </summary>
    private static Element Close() => Widgets.PrimaryButton("CloseButton", "Close");

    private static void AddDropAlert(Element panel)
    {
        // The scrim is a sibling of the alert, not its parent, and both start hidden; showing one
        // does not show the other.
        var dark = Widgets.Scrim(DarkScreenOnAlert);
        dark.SetActive(false);
        panel.Children.Add(dark);

        var alert = Widgets.Place(StoryPointAlert, new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(760, 420));
        alert.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.SheetRadius, OutlineColor = Style.Moonlight.WithAlpha(0.6f), OutlineWidth = 4, RaycastTarget = false };
        // Drop and number stand side by side: the drop spans -195 to -45 from the centre, the
        // number's box -40 to 220.
        var drop = Widgets.Place("Drop", new Vector2(0.5f, 0), new Vector2(-120, 60), new Vector2(150));
        drop.Image = new UiImage { Sprite = "Sprites/drop", PreserveAspect = true, RaycastTarget = false };
        alert.Children.Add(drop);
        var points = Widgets.Place("PointsText", new Vector2(0.5f, 0), new Vector2(90, 60), new Vector2(260, 150));
        points.Text = Widgets.Text("0", Style.DisplaySize, Style.Moonlight, bold: true);
        // Left alignment keeps the first digit next to the drop however long the number grows.
        points.Text.Align = HorizontalAlign.Left;
        alert.Children.Add(points);
        var caption = Widgets.Place("Caption", new Vector2(0.5f, 0), new Vector2(0, 226), new Vector2(680, 60));
        caption.Text = Widgets.Text("A new drop for listening!", Style.BodySize, Style.TextPrimary);
        alert.Children.Add(caption);
        // Unlike the alert around it, the ribbon is not hidden here, so it appears with the alert
        // unless it is switched off separately.
        var ribbon = Widgets.Place("NewItemUnlockalbeLent", new Vector2(0.5f, 0), new Vector2(0, 306), new Vector2(620, 80));
        ribbon.Image = new UiImage { Color = Style.Lavender, CornerRadius = 40, RaycastTarget = false };
        var ribbonText = Widgets.Fill("Text");
        ribbonText.Text = Widgets.Text("Something new to unlock!", Style.CaptionSize, Style.TextOnMoonlight, bold: true);
        ribbon.Children.Add(ribbonText);
        alert.Children.Add(ribbon);
        alert.Animator = new UiAnimator();
        // The first pose lifts the alert out of view: its lower edge rests at 260 + 420 = 680, so
        // a shift of -700 puts it 20 above the panel's top. Moving or enlarging the alert means
        // checking this distance again.
        alert.Animator.AddTrack(SlideFlag, alert, new UiPose(new Vector2(0, -700), 1, 0), UiPose.Rest);
        alert.SetActive(false);
        panel.Children.Add(alert);
    }

    private static Element BuildLullabyChoice()
    {
        // Each name in the table becomes an element name under the holder, and the table's order
        // becomes the order of the buttons. The list then grows by "No lullaby", the repeat row
        // and "Back", eight entries in all.
        var buttons = LullabyButtons.Select(b => Widgets.SecondaryButton(b.Name, b.Label)).ToList();
        buttons.Add(Widgets.SecondaryButton("NoLullabyButton", "No lullaby"));
        buttons.Add(BuildRepeatLullabyRow());
        buttons.Add(Widgets.SecondaryButton("BackButton", "Back"));
        var choice = Widgets.Popup(PanelChooseLul, "Which lullaby at the end?",
            "After the last favourite a lullaby plays, if you like.", [.. buttons]);
        return choice;
    }

    private static Element BuildRepeatLullabyRow()
    {
        var row = new Element("RepeatLullabyGO") { Size = new Vector2(0, Style.TouchTarget) };
        // The transparent image draws nothing but gives the whole row a surface to touch. The
        // toggle's picture has its raycast off, so a tap on it still reaches the row's button.
        row.Image = new UiImage { Color = UiColor.Transparent };
        row.Button = new UiButton();
        var toggle = Widgets.Place("Image", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Style.TouchTarget));
        // The row starts out showing the "on" picture; whoever holds the setting must change the
        // sprite when it is off.
        toggle.Image = new UiImage { Sprite = "Sprites/option_on", PreserveAspect = true, RaycastTarget = false };
        row.Children.Add(toggle);
        // The right inset of 140 keeps the label clear of the toggle at the row's right edge.
        var label = Widgets.Fill("Label", right: 140);
        label.Text = Widgets.Text("Play the lullaby again and again", Style.CaptionSize, Style.TextPrimary);
        label.Text.Align = HorizontalAlign.Left;
        row.Children.Add(label);
        return row;
    }

    // A card under the end panel, not a pop-up: the end panel's buttons stay within reach while it counts.
    private static Element BuildShutdownTimer()
    {
        // The full-size element has no image and the holder's has its raycast off, so neither
        // catches touches meant for what lies beneath.
        var timer = Widgets.Fill(ShutdownTimerPanel);
        var holder = Widgets.Place("Holder", new Vector2(0.5f, 0), new Vector2(0, 1380), new Vector2(900, 230));
        holder.Image = new UiImage { Color = Style.Surface, CornerRadius = Style.SheetRadius, OutlineColor = Style.Moonlight.WithAlpha(0.6f), OutlineWidth = 4, RaycastTarget = false };
        var title = Widgets.Place("Title", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(840, 80));
        // Empty until the countdown's text is written through ShutdownTitle; set it before showing
        // the card, or the hint stands there without a title.
        title.Text = Widgets.Text(string.Empty, Style.HeadingSize, Style.Moonlight, bold: true);
        holder.Children.Add(title);
        holder.Children.Add(PlayerWidgets.Caption("Hint", "Touch the screen to keep Moonvell open.", new Vector2(0.5f, 0), new Vector2(0, 136), new Vector2(840, 60)));
        timer.Children.Add(holder);
        timer.SetActive(false);
        return timer;
    }
}
