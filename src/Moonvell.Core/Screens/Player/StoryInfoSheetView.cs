/*
 * Builds the element tree of the player's information sheet and hands out the parts that change
 * later. The constructor does all the work: it adds a dark layer and then the panel to the player,
 * fills the scrolling content through the Build methods, and ties three animator flags to
 * positions. StoryInfoSheet then writes the texts, shows or hides parts and sets the flags, while
 * StoryPanel attaches the tap handlers. Two nested elements carry the movement, the outer panel
 * for lowering and the inner sheet for raising, so their offsets add up.
 */
using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>
/// The information sheet: before the story starts it covers the controls with the story's length, listens,
/// age and description; once the start button is pressed it slides down to a strip, and "More" raises it
/// over the screen to read everything.
/// </summary>
public sealed class StoryInfoSheetView
{
    /// <summary>
    /// The tracks below are registered under these names and StoryInfoSheet sets the flags by the
    /// same constants, so both sides must keep using them.
    /// </summary>
    public const string PlayClickedFlag = "isPlayClicked";
    public const string SeeMoreClickedFlag = "isSeeMoreClicked";
    public const string SeeMoreClickedWhenDownFlag = "isSeeMoreClickedWhenDown";

    /// <summary>
    /// Offsets grow downwards: the top edge rests at 1060, goes to 1060 + 620 = 1680 when lowered
    /// and to 1060 - 780 = 280 when raised.
    /// </summary>
    private const float SheetTop = 1060;
    private const float SheetHeight = 1700;

    /// <summary>How far the sheet slides down once the story starts: a strip with the summary stays.</summary>
    private const float DownBy = 620;

    /// <summary>How far "More" raises the sheet above its first place.</summary>
    private const float UpBy = 780;

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1, 0);

    /// <summary>Adds the dark layer and the sheet to the player.</summary>
    public StoryInfoSheetView(Element player)
    {
        SeeMoreDarkPanel = Widgets.Scrim("SeeMoreDarkPanel");
        // The layer needs a button of its own because StoryPanel attaches the closing tap to it.
        SeeMoreDarkPanel.Button = new UiButton();
        SeeMoreDarkPanel.SetActive(false);
        // Added before the panel, so that the raised sheet lies over the dark layer and not under
        // it.
        player.Children.Add(SeeMoreDarkPanel);

        InfoPanel = Widgets.Place("InfoPanel", new Vector2(0.5f, 0), new Vector2(0, SheetTop), new Vector2(1080, SheetHeight));
        var sheet = Widgets.Fill("Scroll View");
        sheet.Image = new UiImage { Color = Style.Surface, GradientBottom = Style.NightSkyLow, CornerRadius = Style.SheetRadius, OutlineColor = Style.Outline, OutlineWidth = 2 };
        // Only a decoration: it takes no touches, and it ends at 18 + 10 = 28, above the viewport
        // that starts at 40.
        var grip = Widgets.Place("Grip", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(120, 10));
        grip.Image = new UiImage { Color = Style.Outline, CornerRadius = 5, RaycastTarget = false };
        sheet.Children.Add(grip);

        // The bottom inset comes to 1700 - 1620 + 40 = 120, which leaves 1700 - 40 - 120 = 1540 of
        // height for the text.
        var viewport = Widgets.Fill("Viewport", top: 40, bottom: SheetHeight - 1620 + 40);
        // Anchored along the viewport's top edge at its full width; the height of 10 is only a
        // start, as the fit takes it from the children.
        var content = new Element("Content")
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1, 0),
            Pivot = Vector2.Zero,
            Size = new Vector2(0, 10),
            Fit = ContentFit.Height,
            Layout = new UiLayoutGroup
            {
                Kind = LayoutKind.Vertical,
                Padding = new UiPadding(Style.SpaceL, Style.SpaceM, Style.SpaceL, Style.SpaceXL),
                Spacing = Style.SpaceL,
                StretchAcross = true,
            },
        };
        // The vertical layout stacks the children in the order they are added: summary, age bar,
        // original-story box, description.
        content.Children.Add(BuildSummary());
        BarAppropriate = BuildAgeBar();
        content.Children.Add(BarAppropriate);
        OriginalStoryBox = BuildOriginalBox();
        content.Children.Add(OriginalStoryBox);
        Description = Widgets.Paragraph("Description", string.Empty, Style.BodySize, Style.TextPrimary);
        content.Children.Add(Description);
        viewport.Children.Add(content);
        sheet.Children.Add(viewport);
        // Scrolling starts off, and its handle hidden, because only the raised sheet scrolls;
        // StoryInfoSheet switches both together.
        sheet.ScrollView = new UiScrollView { Viewport = viewport, Content = content, Vertical = false };
        ScrollView = sheet.ScrollView;

        var scrollbar = Widgets.Place("Scrollbar Vertical", TopRight, new Vector2(-14, 200), new Vector2(12, 900));
        var slidingArea = Widgets.Fill("Sliding Area");
        // The scroll view sizes and moves the handle, so it shows how much of the text is in view.
        ScrollHandle = Widgets.Fill("Handle");
        ScrollHandle.Image = new UiImage { Color = Style.Outline, CornerRadius = 6, RaycastTarget = false };
        ScrollHandle.SetActive(false);
        ScrollView.VerticalHandle = ScrollHandle;
        slidingArea.Children.Add(ScrollHandle);
        scrollbar.Children.Add(slidingArea);
        sheet.Children.Add(scrollbar);

        // "More" and "Close" share one place and size, and StoryInfoSheet swaps them as the sheet
        // opens and closes.
        SeeMoreButton = Widgets.SecondaryButton("SeeMoreButton", Strings.Player.More, 240);
        Pin(SeeMoreButton, new Vector2(-Style.SpaceL, 64), 116);
        sheet.Children.Add(SeeMoreButton);
        SeeMoreBackButton = Widgets.SecondaryButton("SeeMoreBackButton", Strings.Common.Close, 240);
        Pin(SeeMoreBackButton, new Vector2(-Style.SpaceL, 64), 116);
        SeeMoreBackButton.SetActive(false);
        sheet.Children.Add(SeeMoreBackButton);

        InfoPanel.Children.Add(sheet);
        Animator = new UiAnimator();
        InfoPanel.Animator = Animator;
        // This track moves the outer panel, and the sheet inside goes with it.
        Animator.AddTrack(PlayClickedFlag, InfoPanel, UiPose.Rest, new UiPose(new Vector2(0, DownBy)));
        // Both raise the sheet to the same place: from where it first stands, or from its lowered strip.
        Animator.AddTrack(SeeMoreClickedFlag, sheet, UiPose.Rest, new UiPose(new Vector2(0, -UpBy)));
        // The panel is already 620 lower here, so the sheet must rise 780 + 620 = 1400 to reach
        // 280. Set only one of the two see-more flags at a time, since both drive the same
        // element; StoryInfoSheet picks it by infoPanelDown.
        Animator.AddTrack(SeeMoreClickedWhenDownFlag, sheet, UiPose.Rest, new UiPose(new Vector2(0, -UpBy - DownBy)));
        player.Children.Add(InfoPanel);
    }

    public Element InfoPanel { get; }

    /// <summary>The sheet's positions, set by the three flags.</summary>
    public UiAnimator Animator { get; }

    public UiScrollView ScrollView { get; }

    public Element ScrollHandle { get; }

    /// <summary>
    /// Assigned in BuildSummary, not in the constructor's own body, hence the private setter; the
    /// same goes for the other properties that start as null.
    /// </summary>
    public Element DurationText { get; private set; } = null!;

    public Element CounterText { get; private set; } = null!;

    public Element CounterCaption { get; private set; } = null!;

    public Element BarAppropriate { get; }

    public Element AgeNumber { get; private set; } = null!;

    public Element AgeComment { get; private set; } = null!;

    public Element OriginalStoryBox { get; }

    public Element Description { get; }

    public Element SeeMoreButton { get; }

    public Element SeeMoreBackButton { get; }

    /// <summary>The dark layer behind the raised sheet; a tap on it closes the sheet.</summary>
    public Element SeeMoreDarkPanel { get; }

    /// <summary>
    /// Places a button by its top right corner, so a negative X moves it inwards from the edge. The
    /// width stays as built, and a radius of half the height, 58 for 116, rounds the ends fully.
    /// The button must already have an image.
    /// </summary>
    private static void Pin(Element button, Vector2 position, float height)
    {
        button.AnchorMin = TopRight;
        button.AnchorMax = TopRight;
        button.Pivot = TopRight;
        button.Position = position;
        button.Size = button.Size with { Y = height };
        button.Image!.CornerRadius = height / 2;
    }

    /// <summary>
    /// Fills DurationText, CounterText and CounterCaption, so it has to run before anything reads
    /// them. The texts set here are placeholders until StoryInfoSheet writes the real figures.
    /// </summary>
    private Element BuildSummary()
    {
        var summary = new Element("Summary") { Size = new Vector2(0, 130) };
        DurationText = Figure("DurationText", "00:00", 0, 300);
        summary.Children.Add(DurationText);
        summary.Children.Add(PlayerWidgets.Caption("DurationCaption", Strings.Player.MinutesLong, TopLeft, new Vector2(0, 70), new Vector2(300, 50), HorizontalAlign.Left));
        CounterText = Figure("CounterText", "0", 320, 260);
        summary.Children.Add(CounterText);
        // Kept as a property, unlike the duration's caption, because a lullaby hides it along with
        // the count.
        CounterCaption = PlayerWidgets.Caption("CounterCaption", Strings.Player.TimesHeard, TopLeft, new Vector2(320, 70), new Vector2(260, 50), HorizontalAlign.Left);
        summary.Children.Add(CounterCaption);
        return summary;
    }

    // A figure of the summary, large over its caption.
    private static Element Figure(string name, string text, float x, float width)
    {
        // The figure is 64 high and its caption starts at 70, so the two don't overlap.
        var figure = PlayerWidgets.Caption(name, text, TopLeft, new Vector2(x, 0), new Vector2(width, 64), HorizontalAlign.Left);
        figure.Text!.FontSize = Style.HeadingSize;
        figure.Text.Color = Style.TextPrimary;
        figure.Text.Bold = true;
        return figure;
    }

    /// <summary>
    /// Fills AgeNumber and AgeComment, whose texts stay empty until a story marked as age
    /// appropriate is shown; for other stories the whole bar is hidden.
    /// </summary>
    private Element BuildAgeBar()
    {
        var bar = new Element("BarAppropriate") { Size = new Vector2(0, 120) };
        bar.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.ChipRadius, RaycastTarget = false };
        AgeNumber = Widgets.Place("AgeNumber", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(110, 80));
        AgeNumber.Image = new UiImage { Color = Style.Lavender, CornerRadius = 40, RaycastTarget = false };
        AgeNumber.Text = Widgets.Text(string.Empty, Style.CaptionSize, Style.TextOnMoonlight, bold: true);
        bar.Children.Add(AgeNumber);
        AgeComment = Widgets.Fill("Comment", left: 160, right: Style.SpaceM);
        AgeComment.Text = Widgets.Text(string.Empty, Style.SmallSize, Style.TextPrimary);
        AgeComment.Text.Align = HorizontalAlign.Left;
        bar.Children.Add(AgeComment);
        return bar;
    }

    private static Element BuildOriginalBox()
    {
        var box = new Element("OriginalStoryBox") { Size = new Vector2(0, 120) };
        box.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.ChipRadius };
        // The whole box is the button that opens the original-story notice, so its background
        // keeps taking touches while the icon lets them through.
        box.Button = new UiButton();
        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(88));
        icon.Image = new UiImage { Sprite = "Sprites/original", PreserveAspect = true, RaycastTarget = false };
        box.Children.Add(icon);
        var label = Widgets.Fill("Text", left: 140, right: Style.SpaceM);
        label.Text = Widgets.Text(Strings.Player.OriginalStoryLearnMore, Style.SmallSize, Style.TextPrimary);
        label.Text.Align = HorizontalAlign.Left;
        box.Children.Add(label);
        return box;
    }
}
