using System.Numerics;
using Moonvell.Platform.Ui;
using Moonvell.Screens.Look;

namespace Moonvell.Screens.Intro;

/// <summary>Builds the splash: the night picture, the app's name, the intro text and a slow moonlight bar.</summary>
public static class IntroPanelView
{
    public const string SplashPicture = "Intro/splash";
    public const string TextPath = "Texts/IntroText";
    public const string ProgressFillPath = "Progress/Fill";
    public const string ShownFlag = "isShown";

    public static Element Build()
    {
        var panel = Widgets.Screen("IntroPanel");
        var splash = Widgets.Fill("Splash");
        splash.Image = new UiImage { Sprite = SplashPicture, RaycastTarget = false };
        panel.Children.Add(splash);

        var texts = Widgets.Place("Texts", new Vector2(0.5f, 1), new Vector2(0, -300), new Vector2(900, 420));
        var title = Widgets.Fill("Title", bottom: 260);
        title.Text = Widgets.Text("Moonvell", Theme.DisplaySize, Theme.Moonlight, bold: true);
        var introText = Widgets.Fill("IntroText", top: 190);
        introText.Text = Widgets.Text(string.Empty, Theme.BodySize, Theme.TextPrimary);
        introText.Text.VerticalAlign = VerticalAlign.Top;
        texts.Children.Add(title);
        texts.Children.Add(introText);
        panel.Children.Add(texts);

        var progress = Widgets.Place("Progress", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(480, 12));
        progress.Image = new UiImage { Color = Theme.Surface.WithAlpha(0.8f), CornerRadius = 6, RaycastTarget = false };
        var fill = Widgets.Fill("Fill");
        fill.Image = new UiImage { Color = Theme.Moonlight, CornerRadius = 6, FillMethod = ImageFill.Horizontal, FillAmount = 0, RaycastTarget = false };
        progress.Children.Add(fill);
        panel.Children.Add(progress);

        // The words rise gently into place as the splash opens.
        panel.Animator = new UiAnimator();
        panel.Animator.AddTrack(ShownFlag, texts, new UiPose(new Vector2(0, 40), 1, 0), UiPose.Rest, seconds: 1.2f);
        return panel;
    }
}
