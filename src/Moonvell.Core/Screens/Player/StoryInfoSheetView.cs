using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Player;

/// <summary>
/// The information sheet: before the story starts it covers the controls with the story's length, listens,
/// age and description; once the start button is pressed it slides down to a strip, and "More" raises it
/// over the screen to read everything.
/// </summary>
public static class StoryInfoSheetView
{
    public const string InfoPanel = StoryPanelView.PlayStoryPanel + "/InfoPanel";
    public const string ScrollView = InfoPanel + "/Scroll View";
    public const string ScrollHandle = ScrollView + "/Scrollbar Vertical/Sliding Area/Handle";
    public const string Content = ScrollView + "/Viewport/Content";
    public const string DurationText = Content + "/Summary/DurationText";
    public const string CounterText = Content + "/Summary/CounterText";
    public const string BarAppropriate = Content + "/BarAppropriate";
    public const string OriginalStoryBox = "InfoPanel/Scroll View/Viewport/Content/OriginalStoryBox";
    public const string Description = Content + "/Description";
    public const string SeeMoreButton = ScrollView + "/SeeMoreButton";
    public const string SeeMoreBackButton = ScrollView + "/SeeMoreBackButton";
    public const string SeeMoreDarkPanel = StoryPanelView.PlayStoryPanel + "/SeeMoreDarkPanel";

    public const string PlayClickedFlag = "isPlayClicked";
    public const string SeeMoreClickedFlag = "isSeeMoreClicked";
    public const string SeeMoreClickedWhenDownFlag = "isSeeMoreClickedWhenDown";

    private const float SheetTop = 1060;
    private const float SheetHeight = 1700;

    /// <summary>How far the sheet slides down once the story starts: a strip with the summary stays.</summary>
    private const float DownBy = 620;

    /// <summary>How far "More" raises the sheet above its first place.</summary>
    private const float UpBy = 780;

    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 TopRight = new(1, 0);

    public static void AddTo(Element player)
    {
        var dark = Widgets.Scrim("SeeMoreDarkPanel");
        dark.Button = new UiButton();
        dark.SetActive(false);
        player.Children.Add(dark);

        var info = Widgets.Place("InfoPanel", new Vector2(0.5f, 0), new Vector2(0, SheetTop), new Vector2(1080, SheetHeight));
        var sheet = Widgets.Fill("Scroll View");
        sheet.Image = new UiImage { Color = Style.Surface, GradientBottom = Style.NightSkyLow, CornerRadius = Style.SheetRadius, OutlineColor = Style.Outline, OutlineWidth = 2 };
        var grip = Widgets.Place("Grip", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(120, 10));
        grip.Image = new UiImage { Color = Style.Outline, CornerRadius = 5, RaycastTarget = false };
        sheet.Children.Add(grip);

        var viewport = Widgets.Fill("Viewport", top: 40, bottom: SheetHeight - 1620 + 40);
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
        content.Children.Add(BuildSummary());
        content.Children.Add(BuildAgeBar());
        content.Children.Add(BuildOriginalBox());
        content.Children.Add(Widgets.Paragraph("Description", string.Empty, Style.BodySize, Style.TextPrimary));
        viewport.Children.Add(content);
        sheet.Children.Add(viewport);
        sheet.ScrollView = new UiScrollView { Viewport = viewport, Content = content, Vertical = false };

        var scrollbar = Widgets.Place("Scrollbar Vertical", TopRight, new Vector2(-14, 200), new Vector2(12, 900));
        var slidingArea = Widgets.Fill("Sliding Area");
        var handle = Widgets.Place("Handle", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(12, 220));
        handle.Image = new UiImage { Color = Style.Outline, CornerRadius = 6, RaycastTarget = false };
        handle.SetActive(false);
        slidingArea.Children.Add(handle);
        scrollbar.Children.Add(slidingArea);
        sheet.Children.Add(scrollbar);

        var more = Widgets.SecondaryButton("SeeMoreButton", "More", 240);
        Pin(more, new Vector2(-Style.SpaceL, 64), 116);
        sheet.Children.Add(more);
        var close = Widgets.SecondaryButton("SeeMoreBackButton", "Close", 240);
        Pin(close, new Vector2(-Style.SpaceL, 64), 116);
        close.SetActive(false);
        sheet.Children.Add(close);

        info.Children.Add(sheet);
        info.Animator = new UiAnimator();
        info.Animator.AddTrack(PlayClickedFlag, info, UiPose.Rest, new UiPose(new Vector2(0, DownBy)));
        // Both raise the sheet to the same place: from where it first stands, or from its lowered strip.
        info.Animator.AddTrack(SeeMoreClickedFlag, sheet, UiPose.Rest, new UiPose(new Vector2(0, -UpBy)));
        info.Animator.AddTrack(SeeMoreClickedWhenDownFlag, sheet, UiPose.Rest, new UiPose(new Vector2(0, -UpBy - DownBy)));
        player.Children.Add(info);
    }

    private static void Pin(Element button, Vector2 position, float height)
    {
        button.AnchorMin = TopRight;
        button.AnchorMax = TopRight;
        button.Pivot = TopRight;
        button.Position = position;
        button.Size = button.Size with { Y = height };
        button.Image!.CornerRadius = height / 2;
    }

    private static Element BuildSummary()
    {
        var summary = new Element("Summary") { Size = new Vector2(0, 130) };
        var duration = PlayerWidgets.Caption("DurationText", "00:00", TopLeft, new Vector2(0, 0), new Vector2(300, 64), HorizontalAlign.Left);
        duration.Text!.FontSize = Style.HeadingSize;
        duration.Text.Color = Style.TextPrimary;
        duration.Text.Bold = true;
        summary.Children.Add(duration);
        summary.Children.Add(PlayerWidgets.Caption("DurationCaption", "minutes long", TopLeft, new Vector2(0, 70), new Vector2(300, 50), HorizontalAlign.Left));
        var counter = PlayerWidgets.Caption("CounterText", "0", TopLeft, new Vector2(320, 0), new Vector2(260, 64), HorizontalAlign.Left);
        counter.Text!.FontSize = Style.HeadingSize;
        counter.Text.Color = Style.TextPrimary;
        counter.Text.Bold = true;
        summary.Children.Add(counter);
        summary.Children.Add(PlayerWidgets.Caption("CounterCaption", "times heard", TopLeft, new Vector2(320, 70), new Vector2(260, 50), HorizontalAlign.Left));
        return summary;
    }

    private static Element BuildAgeBar()
    {
        var bar = new Element("BarAppropriate") { Size = new Vector2(0, 120) };
        bar.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.ChipRadius, RaycastTarget = false };
        var age = Widgets.Place("AgeNumber", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(110, 80));
        age.Image = new UiImage { Color = Style.Lavender, CornerRadius = 40, RaycastTarget = false };
        age.Text = Widgets.Text(string.Empty, Style.CaptionSize, Style.TextOnMoonlight, bold: true);
        bar.Children.Add(age);
        var comment = Widgets.Fill("Comment", left: 160, right: Style.SpaceM);
        comment.Text = Widgets.Text(string.Empty, Style.SmallSize, Style.TextPrimary);
        comment.Text.Align = HorizontalAlign.Left;
        bar.Children.Add(comment);
        return bar;
    }

    private static Element BuildOriginalBox()
    {
        var box = new Element("OriginalStoryBox") { Size = new Vector2(0, 120) };
        box.Image = new UiImage { Color = Style.SurfaceRaised, CornerRadius = Style.ChipRadius };
        box.Button = new UiButton();
        var icon = Widgets.Place("Icon", new Vector2(0, 0.5f), new Vector2(Style.SpaceM, 0), new Vector2(88));
        icon.Image = new UiImage { Sprite = "Sprites/original", PreserveAspect = true, RaycastTarget = false };
        box.Children.Add(icon);
        var label = Widgets.Fill("Text", left: 140, right: Style.SpaceM);
        label.Text = Widgets.Text("A Moonvell original story. Tap to learn more.", Style.SmallSize, Style.TextPrimary);
        label.Text.Align = HorizontalAlign.Left;
        box.Children.Add(label);
        return box;
    }
}
