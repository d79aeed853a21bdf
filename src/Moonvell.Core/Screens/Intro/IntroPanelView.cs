using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Intro;

/// <summary>Builds the splash: the night picture, the app's name, the intro text and a slow moonlight bar.</summary>
public sealed class IntroPanelView
{
    public const string SplashPicture = "Intro/splash";
    public const string ShownFlag = "isShown";

    public IntroPanelView()
    {
        var splash = Widgets.Fill("Splash");
        splash.Image = new UiImage { Sprite = SplashPicture, RaycastTarget = false };

        // A soft veil under the words keeps them readable over any splash picture.
        var title = Widgets.Fill("Title", top: 30, bottom: 290);
        title.Text = Widgets.Text("Moonvell", Style.DisplaySize, Style.Moonlight, bold: true);
        IntroText = Widgets.Fill("IntroText", left: Style.SpaceL, top: 160, right: Style.SpaceL, bottom: 90);
        IntroText.Text = Widgets.Text(string.Empty, Style.BodySize, Style.TextPrimary);
        IntroText.Text.VerticalAlign = VerticalAlign.Top;
        ProgressFill = Widgets.Fill("Fill");
        ProgressFill.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 6, FillMethod = ImageFill.Horizontal, FillAmount = 0, RaycastTarget = false };
        var progress = Widgets.Place("Progress", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(480, 12));
        progress.Image = new UiImage { Color = Style.Outline.WithAlpha(0.7f), CornerRadius = 6, RaycastTarget = false };
        progress.Children.Add(ProgressFill);
        var texts = Widgets.Place("Texts", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(940, 420));
        texts.Image = new UiImage { Color = Style.NightSky.WithAlpha(0.35f), CornerRadius = Style.SheetRadius, RaycastTarget = false };
        texts.Children.Add(title, IntroText, progress);

        // A tap anywhere on the splash skips it; the area is clear, so a press shades nothing.
        SkipArea = Widgets.Fill("SkipArea");
        SkipArea.Image = new UiImage { Color = UiColor.Transparent };
        SkipArea.Button = new UiButton();

        Panel = Widgets.Screen("IntroPanel");
        Panel.Children.Add(splash, texts, SkipArea);

        // The words rise gently into place as the splash opens.
        Panel.Animator = new UiAnimator();
        Panel.Animator.AddTrack(ShownFlag, texts, new UiPose(new Vector2(0, 40), 1, 0), UiPose.Rest, seconds: 1.2f);
    }

    /// <summary>The screen's root, registered as the splash.</summary>
    public Element Panel { get; }

    /// <summary>One of the intro texts, picked at random.</summary>
    public Element IntroText { get; }

    /// <summary>The moonlight bar that fills until the hand-over.</summary>
    public Element ProgressFill { get; }

    /// <summary>The whole splash: a tap on it skips the rest.</summary>
    public Element SkipArea { get; }
}
