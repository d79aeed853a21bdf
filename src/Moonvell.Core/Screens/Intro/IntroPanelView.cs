using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;

namespace Moonvell.Screens.Intro;

/// <summary>Builds the splash: the night picture, the app's name, the intro text and a slow moonlight bar.</summary>
public static class IntroPanelView
{
    public const string SplashPicture = "Intro/splash";
    public const string TextPath = "Texts/IntroText";
    public const string ProgressFillPath = "Texts/Progress/Fill";
    public const string ShownFlag = "isShown";
    public const string SkipAreaPath = "SkipArea";

    public static Element Build()
    {
        var panel = Widgets.Screen("IntroPanel");
        var splash = Widgets.Fill("Splash");
        splash.Image = new UiImage { Sprite = SplashPicture, RaycastTarget = false };
        panel.Children.Add(splash);

        // A soft veil under the words keeps them readable over any splash picture.
        var texts = Widgets.Place("Texts", new Vector2(0.5f, 1), new Vector2(0, -190), new Vector2(940, 420));
        texts.Image = new UiImage { Color = Style.NightSky.WithAlpha(0.35f), CornerRadius = Style.SheetRadius, RaycastTarget = false };
        var title = Widgets.Fill("Title", top: 30, bottom: 290);
        title.Text = Widgets.Text("Moonvell", Style.DisplaySize, Style.Moonlight, bold: true);
        var introText = Widgets.Fill("IntroText", left: Style.SpaceL, top: 160, right: Style.SpaceL, bottom: 90);
        introText.Text = Widgets.Text(string.Empty, Style.BodySize, Style.TextPrimary);
        introText.Text.VerticalAlign = VerticalAlign.Top;
        texts.Children.Add(title);
        texts.Children.Add(introText);

        var progress = Widgets.Place("Progress", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(480, 12));
        progress.Image = new UiImage { Color = Style.Outline.WithAlpha(0.7f), CornerRadius = 6, RaycastTarget = false };
        var fill = Widgets.Fill("Fill");
        fill.Image = new UiImage { Color = Style.Moonlight, CornerRadius = 6, FillMethod = ImageFill.Horizontal, FillAmount = 0, RaycastTarget = false };
        progress.Children.Add(fill);
        texts.Children.Add(progress);
        panel.Children.Add(texts);

        // A tap anywhere on the splash skips it; the area is clear, so a press shades nothing.
        var skipArea = Widgets.Fill(SkipAreaPath);
        skipArea.Image = new UiImage { Color = UiColor.Transparent };
        skipArea.Button = new UiButton();
        panel.Children.Add(skipArea);

        // The words rise gently into place as the splash opens.
        panel.Animator = new UiAnimator();
        panel.Animator.AddTrack(ShownFlag, texts, new UiPose(new Vector2(0, 40), 1, 0), UiPose.Rest, seconds: 1.2f);
        return panel;
    }
}
