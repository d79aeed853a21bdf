using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Input;
using Moonvell.Engine.Ui;

namespace Moonvell.Screens.PowerSaver;

/// <summary>
/// Covers the app with the black screen after a stretch of playback without a touch, when the lock-screen
/// option is on. Only playback time counts: a pause stops the timer, only a touch resets it.
/// </summary>
public sealed class PowerSaverManager
{
    public float timer;
    public int activatePowerSaverScreen = 30;
    public bool powerSaverScreenOn;
    public readonly Element powerSaverPanel;

    private readonly AudioManager _audioManager;
    private readonly DataManager _dataManager;
    private readonly TouchInput touches;

    public PowerSaverManager(Element powerSaverPanel, AudioManager audioManager, DataManager dataManager, TouchInput touches)
    {
        this.powerSaverPanel = powerSaverPanel;
        _audioManager = audioManager;
        _dataManager = dataManager;
        this.touches = touches;
    }

    /// <summary>The device must not sleep under a story: the app has its own black screen instead.</summary>
    public static void Start(HostControls controls) => controls.KeepScreenAwake = true;

    public void Frame(float deltaSeconds)
    {
        // The host maps the mouse button to a finger, so a click counts here as a touch.
        if (touches.TouchCount > 0)
        {
            powerSaverScreenOn = false;
            timer = 0;
        }

        if (_audioManager.audioTrackStartedPlaying && _dataManager.isLockScreen)
        {
            timer += deltaSeconds;
            if (timer >= activatePowerSaverScreen && !powerSaverScreenOn)
            {
                powerSaverScreenOn = true;
                powerSaverPanel.SetActive(true);
            }
        }
    }
}
