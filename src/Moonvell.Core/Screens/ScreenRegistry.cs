using Moonvell.Engine.Ui;

namespace Moonvell.Screens;

/// <summary>
/// The full screens and pop-ups by name, so screens show and hide each other without holding each other's
/// types. A screen registers its root element once when it is created and runs its show and hide steps from
/// that element's <see cref="Element.ActiveChanged"/>; whoever opens it only calls <see cref="Show"/>.
/// A screen whose issue has not landed yet is simply not registered: showing it fails loudly and the
/// caller's catch keeps the screens as they were.
/// </summary>
public sealed class ScreenRegistry
{
    public const string MainPanel = "MainPanel";
    public const string StoryPanel = "StoryPanel";
    public const string BookPanel = "BookPanel";
    public const string ProfilePanel = "ProfilePanel";
    public const string NewProfilePanel = "NewProfilePanel";
    public const string ThirtyDropsPanel = "Panel_30Drops";
    public const string RateUsPanel = "RateUsPanel";
    public const string OriginalPanel = "OriginalPanel";
    public const string RandomizedStoryInfoPanel = "RandomizedStoryInfoPanel";
    public const string IntroPanel = "IntroPanel";
    public const string SavingNotice = "SavingNotice";
    public const string GoodNightPanel = "GoodNightPanel";
    public const string HistoryPanel = "HistoryPanel";
    public const string PowerSaverPanel = "PowerSaverPanel";

    /// <summary>The settings screen's step that opens its naming tab, which the main screen's naming button asks for.</summary>
    public const string OpenNamingTab = "ProfilePanel.OnClickTabNaming";

    /// <summary>The settings screen's step that rebuilds its list of children, which the profile editor asks for whenever it leaves.</summary>
    public const string ListChildren = "ProfilePanel.InstantiateEntityList";

    private readonly Dictionary<string, Element> panels = [];
    private readonly Dictionary<string, Action> steps = [];

    /// <summary>Adds or replaces the screen of that name.</summary>
    public void Register(string name, Element panel) => panels[name] = panel;

    public Element? Find(string name) => panels.GetValueOrDefault(name);

    /// <summary>Adds or replaces a step another screen may ask of the screen that registers it, such as opening one of its tabs.</summary>
    public void RegisterStep(string name, Action step) => steps[name] = step;

    /// <summary>Runs a registered step; one nobody registered throws, naming it.</summary>
    public void RunStep(string name) =>
        (steps.GetValueOrDefault(name) ?? throw new InvalidOperationException($"There is no step \"{name}\" in this build yet."))();

    public bool IsRegistered(string name) => panels.ContainsKey(name);

    /// <summary>Shows the screen of that name; a name nobody registered throws, naming it, and so does a failing show step.</summary>
    public void Show(string name) => ShowOrTakeDown(Get(name));

    public void Hide(string name) => Find(name)?.SetActive(false);

    /// <summary>
    /// Shows <paramref name="shown"/>, then hides <paramref name="hidden"/>: the one screen swap of the app.
    /// A show step that throws takes its screen down again before the failure goes on to the caller, so the
    /// screens stay as they were and no half-shown screen lies over the one still in front.
    /// </summary>
    public void SwitchTo(string shown, string hidden)
    {
        ShowOrTakeDown(Get(shown));
        Hide(hidden);
    }

    // Only a screen that was hidden runs a show step, so only such a screen can fail here and go down again.
    private static void ShowOrTakeDown(Element screen)
    {
        try
        {
            screen.SetActive(true);
        }
        catch (Exception showFailure)
        {
            TakeDown(screen, showFailure);
            throw;
        }
    }

    // The flag is down before the screen's hide step runs, so even a hide step that fails as well leaves the
    // screen hidden; both failures are then reported.
    private static void TakeDown(Element screen, Exception showFailure)
    {
        try
        {
            screen.SetActive(false);
        }
        catch (Exception hideFailure)
        {
            throw new AggregateException(showFailure.Message + " " + hideFailure.Message, showFailure, hideFailure);
        }
    }

    private Element Get(string name) =>
        Find(name) ?? throw new InvalidOperationException($"There is no screen \"{name}\" in this build yet.");
}
