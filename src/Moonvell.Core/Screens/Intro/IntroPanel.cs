using Moonvell.Engine.Input;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.Intro;

/// <summary>
/// The splash shown from the start: one intro text picked at random, then, 4.5 s later, the main screen; the
/// splash itself goes one frame after that, so the main screen's first build happens under it. After its
/// first second a tap, Space or Esc skips the rest: the splash is seen every night.
/// </summary>
public sealed class IntroPanel : Screen
{
    public const float HandOverSeconds = 4.5f;

    /// <summary>The splash can be skipped from this many seconds on, so a tap that opened the app does not skip it.</summary>
    public const float SkipAfterSeconds = 1f;

    public readonly IReadOnlyList<string> introText;
    public readonly Element introTextObject;
    public float timer;
    public bool loadingBarFull;

    private readonly Element panel;
    private readonly Element _mainPanel;
    private readonly Element progressFill;
    private readonly Scheduler scheduler;

    public IntroPanel(ScreenContext context)
        : this(IntroTexts.Load(context.ContentFolder, context.Log), context)
    {
    }

    /// <summary>The splash with the given texts, over the main screen the registry knows.</summary>
    public IntroPanel(IReadOnlyList<string> introText, ScreenContext context)
        : this(new IntroPanelView(), introText, context)
    {
    }

    private IntroPanel(IntroPanelView view, IReadOnlyList<string> introText, ScreenContext context)
        : base(ScreenRegistry.IntroPanel, view.Panel, context)
    {
        View = view;
        panel = view.Panel;
        _mainPanel = context.Screens.Find(ScreenRegistry.MainPanel)
            ?? throw new InvalidOperationException("The splash hands over to the main screen, which must lie beneath it.");
        this.introText = introText;
        scheduler = context.Tasks;
        var log = context.Log;
        var random = context.Random;
        introTextObject = view.IntroText;
        progressFill = view.ProgressFill;

        if (introText.Count == 0)
        {
            log.LogWarning("Intro: no intro texts are authored; the splash shows none.");
            introTextObject.Text!.Content = string.Empty;
        }
        else
        {
            introTextObject.Text!.Content = introText[random.Range(0, introText.Count)];
        }

        panel.Animator?.SetBool(IntroPanelView.ShownFlag, true);
        view.SkipArea.Button!.AddListener(Skip);
    }

    public Element Panel => panel;

    /// <summary>The splash's parts, as its view built them.</summary>
    public IntroPanelView View { get; }

    /// <summary>The per-frame step: counts the splash's time and hands over once.</summary>
    public override void Frame(float deltaSeconds)
    {
        timer += deltaSeconds;
        progressFill.Image!.FillAmount = timer / HandOverSeconds;
        if (timer >= HandOverSeconds && !loadingBarFull)
        {
            _mainPanel.SetActive(true);
            loadingBarFull = true;
            scheduler.Start(HideAfterOneFrame());
        }
    }

    /// <summary>Keys while the splash shows: Space or Esc skips it.</summary>
    public override void OnKey(AppKey key)
    {
        if (panel.ActiveSelf && key is AppKey.PlayPause or AppKey.Back)
        {
            Skip();
        }
    }

    // The hand-over itself waits for the frame step, so the key that skipped reaches no screen beneath.
    private void Skip()
    {
        if (timer >= SkipAfterSeconds && !loadingBarFull)
        {
            timer = HandOverSeconds;
        }
    }

    private IEnumerator<Wait> HideAfterOneFrame()
    {
        yield return Wait.NextFrame;
        panel.SetActive(false);
    }
}
