using System.Numerics;
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Overlays;

/// <summary>
/// The first-start tour: nine screens ("TutorialScreen0" to "TutorialScreen8"), each a picture, a title and
/// a few words, on one sheet with the back and next buttons, the dots of the way and a skip cross.
/// </summary>
public sealed class TutorialView
{
    public const string Name = "TutorialPanelMain";

    /// <summary>The nine screens in order; screen 6 is kept but the steps go round it.</summary>
    public static readonly IReadOnlyList<(string Picture, string Title, string Text)> Screens =
    [
        ("Panels/tutorial_welcome", Strings.Home.WelcomeMoonvell, Strings.Home.BedtimeStoriesReadAloud),
        ("Panels/tutorial_stories", Strings.Home.PickStory, Strings.Home.ShelvesTopHoldClassics),
        ("Panels/tutorial_player", Strings.Home.ListenTogether, Strings.Home.PressBigButtonStart),
        ("Panels/tutorial_favourites", Strings.Home.KeepOnesLove, Strings.Home.ClickHeartForFavourites),
        ("Panels/tutorial_drops", Strings.Home.CatchDrops, Strings.Home.EveryStoryHeardEnd),
        ("Panels/tutorial_achievements", Strings.Home.WinMagicalItems, Strings.Home.DropsStoriesWinItems),
        ("Panels/tutorial_profiles", Strings.Home.ProfileEveryChild, Strings.Home.SettingsEachChildGets),
        ("Panels/tutorial_personalized", Strings.Home.StoriesAboutChild, Strings.Home.SomeStoriesToldAbout),
        ("Panels/tutorial_goodnight", Strings.Home.SweetDreams, Strings.Home.ThatsAllSnuggleUp),
    ];

    /// <summary>The lines the longest of the screens' words take on the sheet.</summary>
    private const int BodyLines = 3;

    /// <summary>Builds the tour, hidden; its owner adds <see cref="Panel"/> to the screen.</summary>
    public TutorialView()
    {
        Panel = Widgets.Scrim(Name);
        var holder = Sheets.Holder();
        var screens = new Element("Screens") { Size = new Vector2(0, 10), Fit = ContentFit.Height };
        screens.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, StretchAcross = true };
        var screenPanels = new Element[Screens.Count];
        for (var i = 0; i < Screens.Count; i++)
        {
            screenPanels[i] = BuildScreen(i);
            screens.Children.Add(screenPanels[i]);
        }

        ScreenPanels = screenPanels;
        Dots = BuildDots();
        var buttons = new Element("Buttons") { Size = new Vector2(0, Style.ButtonHeight) };
        BackButton = Widgets.SecondaryButton("BackButton", Strings.Common.Back, 330);
        BackButton.AnchorMin = BackButton.AnchorMax = BackButton.Pivot = new Vector2(0, 0.5f);
        buttons.Children.Add(BackButton);
        NextButton = Widgets.PrimaryButton("NextButton", Strings.Common.Next, 440);
        NextButton.AnchorMin = NextButton.AnchorMax = NextButton.Pivot = new Vector2(1, 0.5f);
        NextLabel = NextButton.Get("Text").Text!;
        buttons.Children.Add(NextButton);
        SkipButton = Sheets.CloseCross();
        holder.Children.Add(screens);
        holder.Children.Add(Dots);
        holder.Children.Add(buttons);
        holder.Children.Add(SkipButton);
        Panel.Children.Add(holder);
        Panel.SetActive(false);
    }

    public Element Panel { get; }

    /// <summary>"TutorialScreen0" to "TutorialScreen8", one shown at a time.</summary>
    public IReadOnlyList<Element> ScreenPanels { get; }

    public Element BackButton { get; }

    public Element NextButton { get; }

    public UiText NextLabel { get; }

    /// <summary>The close cross, which ends the tour.</summary>
    public Element SkipButton { get; }

    /// <summary>One dot a screen that a step reaches.</summary>
    public Element Dots { get; }

    /// <summary>Lights the dot of the screen shown; the screen no step reaches has no dot.</summary>
    public void MarkDot(int screen)
    {
        foreach (var dot in Dots.Children)
        {
            var current = dot.Name == "Dot" + screen.ToString(System.Globalization.CultureInfo.InvariantCulture);
            dot.Image!.Color = current ? Style.Moonlight : Style.Outline;
            dot.Size = new Vector2(current ? 48 : 20, 20);
        }
    }

    private static Element BuildScreen(int index)
    {
        var (picture, title, text) = Screens[index];
        var screen = new Element("TutorialScreen" + index.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Size = new Vector2(0, 10), Fit = ContentFit.Height };
        screen.Layout = new UiLayoutGroup { Kind = LayoutKind.Vertical, Spacing = Style.SpaceM, StretchAcross = true };
        screen.Children.Add(Sheets.Picture("Picture", picture));
        var (_, body) = Sheets.AddTexts(screen, title, text);

        // Every screen keeps room for the longest words, so Back and Next stay under the finger.
        body!.Fit = ContentFit.None;
        body.Size = new Vector2(0, BodyLines * Style.BodySize * Style.LineSpacing);
        screen.SetActive(false);
        return screen;
    }

    private static Element BuildDots()
    {
        var dots = new Element("Dots") { Size = new Vector2(0, 36) };
        dots.Layout = new UiLayoutGroup { Kind = LayoutKind.Horizontal, Spacing = Style.SpaceS, AlongAlign = LayoutAlign.Center, AcrossAlign = LayoutAlign.Center };
        for (var i = 0; i < Screens.Count; i++)
        {
            if (i == 6)
            {
                continue;
            }

            var dot = new Element("Dot" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Size = new Vector2(20) };
            dot.Image = new UiImage { Color = Style.Outline, CornerRadius = 10, RaycastTarget = false };
            dots.Children.Add(dot);
        }

        return dots;
    }
}
