using Moonvell.Catalogue;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Texts;

namespace Moonvell.Screens.Home.Overlays;

/// <summary>The tutorial's screens, in their numbers.</summary>
public enum TutorialScreenEnums
{
    TutorialScreen0 = 0,
    TutorialScreen1 = 1,
    TutorialScreen2 = 2,
    TutorialScreen3 = 3,
    TutorialScreen4 = 4,
    TutorialScreen5 = 5,
    TutorialScreen6 = 6,
    TutorialScreen7 = 7,
    TutorialScreen8 = 8,
}

/// <summary>
/// The tutorial over the main screen: shown at the first start and when the settings ask for it again, stepped
/// screen by screen (screen 6 is never reached), and finished once for good.
/// </summary>
public sealed class TutorialPanel
{
    public readonly Element tutorialPanelMain;
    public readonly IReadOnlyList<Element> tutorialPanels;
    public TutorialScreenEnums tutorialEnumScreen;

    private readonly DataManager _dataManager;
    private readonly SettingsStoreManager _settings;
    private readonly Action openSettings;

    /// <summary>Drives <paramref name="tutorial"/>; <paramref name="openSettings"/> goes back to the settings screen for a tutorial started there.</summary>
    public TutorialPanel(TutorialView tutorial, DataManager data, SettingsStoreManager settings, Action openSettings)
    {
        View = tutorial;
        tutorialPanelMain = tutorial.Panel;
        tutorialPanels = tutorial.ScreenPanels;
        _dataManager = data;
        _settings = settings;
        this.openSettings = openSettings;
        tutorial.BackButton.Button!.AddListener(OnClickBackTutorial);
        tutorial.NextButton.Button!.AddListener(OnClickNextTutorial);
        tutorial.SkipButton.Button!.AddListener(Finish);
    }

    /// <summary>The tour's parts: its buttons and screens.</summary>
    public TutorialView View { get; }

    /// <summary>Where each screen's next and back buttons lead; none where a button does nothing.</summary>
    public static TutorialScreenEnums? Next(TutorialScreenEnums screen) => screen switch
    {
        TutorialScreenEnums.TutorialScreen5 => TutorialScreenEnums.TutorialScreen7,
        TutorialScreenEnums.TutorialScreen6 or TutorialScreenEnums.TutorialScreen8 => null,
        _ => screen + 1,
    };

    public static TutorialScreenEnums? Back(TutorialScreenEnums screen) => screen switch
    {
        TutorialScreenEnums.TutorialScreen0 or TutorialScreenEnums.TutorialScreen6 => null,
        TutorialScreenEnums.TutorialScreen7 => TutorialScreenEnums.TutorialScreen5,
        _ => screen - 1,
    };

    /// <summary>Shows the tutorial from its first screen.</summary>
    public void StartTutorial()
    {
        foreach (var screen in tutorialPanels)
        {
            screen.SetActive(false);
        }

        tutorialEnumScreen = TutorialScreenEnums.TutorialScreen0;
        Show(tutorialEnumScreen);
        tutorialPanelMain.SetActive(true);
    }

    /// <summary>The next screen; on the last one, the end of the tutorial.</summary>
    public void OnClickNextTutorial()
    {
        if (tutorialEnumScreen == TutorialScreenEnums.TutorialScreen8)
        {
            Finish();
        }
        else if (Next(tutorialEnumScreen) is { } next)
        {
            StepTo(next);
        }
    }

    public void OnClickBackTutorial()
    {
        if (Back(tutorialEnumScreen) is { } back)
        {
            StepTo(back);
        }
    }

    /// <summary>Closes the tutorial for good, from its last screen or its skip button; the back key skips too.</summary>
    public void Finish()
    {
        tutorialPanels[(int)tutorialEnumScreen].SetActive(false);
        tutorialPanelMain.SetActive(false);
        _dataManager.isTutorialBeenPlayed = true;
        _settings.SetTutorial(true);
        if (_dataManager.isTutorialStartedFromProfileMenu)
        {
            _dataManager.isTutorialStartedFromProfileMenu = false;
            openSettings();
        }
    }

    private void StepTo(TutorialScreenEnums screen)
    {
        tutorialPanels[(int)tutorialEnumScreen].SetActive(false);
        tutorialEnumScreen = screen;
        Show(screen);
    }

    private void Show(TutorialScreenEnums screen)
    {
        tutorialPanels[(int)screen].SetActive(true);
        View.BackButton.SetActive(Back(screen) is not null);
        View.NextLabel.Content = screen == TutorialScreenEnums.TutorialScreen8 ? Strings.Home.LetsBegin : Strings.Common.Next;
        View.MarkDot((int)screen);
    }
}
