using Moonvell.Catalogue;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.PowerSaver;

/// <summary>
/// The black screen: the app drops to 5 frames per second under it, and two taps within a second remove it.
/// Playback goes on beneath.
/// </summary>
public sealed class PowerSaverPanel : Screen
{
    public const int PowerSaverFrameRate = 5;
    public const float DoubleTapSeconds = 1f;

    public int clickedCounter;
    public float timer;
    public bool ifClickedOnce;

    private readonly Element panel;

    public PowerSaverPanel(ScreenContext context)
        : this(PowerSaverPanelView.Build(), context)
    {
    }

    private PowerSaverPanel(Element panel, ScreenContext context)
        : base(ScreenRegistry.PowerSaverPanel, panel, context)
    {
        this.panel = panel;
        var controls = context.Controls;
        Manager = new PowerSaverManager(panel, context.AudioManager, context.DataManager, context.Touches);
        PowerSaverManager.Start(controls);
        panel.Button!.AddListener(OnClickClosePanel);
        panel.ActiveChanged += shown => controls.TargetFrameRate = shown ? PowerSaverFrameRate : DataManager.TargetFrameRate;
    }

    public Element Panel => panel;

    /// <summary>What covers the app with this screen after a stretch of playback without a touch.</summary>
    public PowerSaverManager Manager { get; }

    public void OnClickClosePanel()
    {
        if (clickedCounter == 0)
        {
            clickedCounter = 1;
            ifClickedOnce = true;
        }
        else
        {
            clickedCounter = 0;
            panel.SetActive(false);
        }
    }

    /// <summary>The manager counts the playback without a touch; a first tap waits one second for its second, then no longer counts.</summary>
    public override void Frame(float deltaSeconds)
    {
        Manager.Frame(deltaSeconds);
        if (!ifClickedOnce)
        {
            return;
        }

        timer += deltaSeconds;
        if (timer >= DoubleTapSeconds)
        {
            ifClickedOnce = false;
            clickedCounter = 0;
            timer = 0;
        }
    }
}
