using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Device;
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Texts;

namespace Moonvell.Screens.Player;

/// <summary>
/// The run that plays every favourite: the lullaby choice before it, the question when Back is pressed during
/// it, its end panel, and the countdown that then closes the app unless a finger lifts from the screen.
/// </summary>
public sealed class FavoritesRun
{
    public const string QuitLogLine = "The favourites have ended: closing the app";

    /// <summary>The last seconds of the countdown fade every sound out, so the app closes on silence.</summary>
    public const float QuitFadeSeconds = 3f;

    /// <summary>The lullaby switch as it was when the run began.</summary>
    public bool tempRelaxing { get; private set; }

    /// <summary>Seconds left on the quit countdown.</summary>
    public float countdownTimer { get; private set; } = 15f;

    public float tempCountdownTimer { get; }

    public bool isQuitAppStarted { get; private set; }

    private readonly FavoritesRunView view;
    private readonly DataManager data;
    private readonly AudioManager audio;
    private readonly XmlManager xml;
    private readonly Scheduler tasks;
    private readonly HostControls controls;
    private readonly TouchInput touches;
    private readonly DebugLog log;
    private readonly Action hidePowerSaver;
    private readonly Action pressStart;
    private readonly Action leavePlayer;
    private readonly Action refreshLullabySwitch;
    private readonly Func<float> sliderValue;
    private ScheduledTask? quitAppTask;
    private bool quitFading;

    /// <summary>Takes what the run drives, and the player's start button, leaving, lullaby switch and slider position.</summary>
    public FavoritesRun(FavoritesRunView view, DataManager data, AudioManager audio, XmlManager xml, Scheduler tasks, HostControls controls,
        TouchInput touches, DebugLog log, Action hidePowerSaver, Action pressStart, Action leavePlayer, Action refreshLullabySwitch, Func<float> sliderValue)
    {
        this.view = view;
        this.data = data;
        this.audio = audio;
        this.xml = xml;
        this.tasks = tasks;
        this.controls = controls;
        this.touches = touches;
        this.log = log;
        this.hidePowerSaver = hidePowerSaver;
        this.pressStart = pressStart;
        this.leavePlayer = leavePlayer;
        this.refreshLullabySwitch = refreshLullabySwitch;
        this.sliderValue = sliderValue;
        tempCountdownTimer = countdownTimer;
    }

    /// <summary>The leave question waits for its answer.</summary>
    public bool IsAsking => view.LeaveFavoritePanelAlert.ActiveSelf;

    /// <summary>One of the run's pop-ups asks for a choice.</summary>
    public bool IsPopupShown => view.PanelChooseLul.ActiveSelf || view.LeaveFavoritePanelAlert.ActiveSelf || view.PanelEndFavorites.ActiveSelf;

    /// <summary>The favourite on the player is the last of the list.</summary>
    public bool IsLastFavorite => data.selectedStoryId == data.storyTracksFavoriteStories.Count - 1;

    /// <summary>
    /// The run is over at the end of the last favourite without a lullaby, or at the end of the lullaby after it
    /// when the lullaby is not to repeat.
    /// </summary>
    public bool IsFinished(bool lullabyPlaying) =>
        data.isPlayAllFavorites && IsLastFavorite && (!data.isRelaxingMusicOn || (lullabyPlaying && !data.repeatLullabyOnFavoriteStories));

    /// <summary>Showing the player for a run: the lullaby choice first, autoplay and the lullaby on for the run.</summary>
    public void OnShow()
    {
        if (!data.isPlayAllFavorites)
        {
            return;
        }

        view.PanelChooseLul.SetActive(true);
        SetOption(view.RepeatLullabyImage, data.repeatLullabyOnFavoriteStories);
        tempRelaxing = data.isRelaxingMusicOn;
        data.isAutoplayingOn = true;
        data.isRelaxingMusicOn = true;
    }

    public void OnClickShortLul() => ChooseLullaby(LullabiesEnum.ShortLullaby);

    public void OnClickLongLul() => ChooseLullaby(LullabiesEnum.LongLullaby);

    public void OnClickSoloGuitarLul() => ChooseLullaby(LullabiesEnum.GuitarLullaby);

    public void OnClickDreamWorldLul() => ChooseLullaby(LullabiesEnum.DreamWorldLullaby);

    public void OnClickImagineAndWish() => ChooseLullaby(LullabiesEnum.ImagineAndWish);

    public void OnClickNoLul()
    {
        data.isRelaxingMusicOn = false;
        tempRelaxing = false;
        refreshLullabySwitch();
        view.PanelChooseLul.SetActive(false);
        pressStart();
    }

    public void OnClickRepeatLulAtEnd()
    {
        data.repeatLullabyOnFavoriteStories = !data.repeatLullabyOnFavoriteStories;
        SetOption(view.RepeatLullabyImage, data.repeatLullabyOnFavoriteStories);
    }

    public void OnClickBack_PanelChooseLul()
    {
        view.ChooseLulHolder.SetActive(false);
        leavePlayer();
    }

    /// <summary>The end panel's "play all again": the run starts over from the first favourite.</summary>
    public void OnClickRepeatAllFavorites()
    {
        data.isPlayAllFavorites = true;
        data.isAutoplayingOn = true;
        data.isRelaxingMusicOn = tempRelaxing;
        refreshLullabySwitch();
        view.PanelEndFavorites.SetActive(false);
        pressStart();
    }

    /// <summary>Back during the run: the question, with the story paused meanwhile.</summary>
    public void Ask()
    {
        view.LeaveFavoritePanelAlert.SetActive(true);
        audio.PauseAudioTrack();
    }

    public void OnCLickLeaveFavoritePanel()
    {
        view.LeaveFavoritePanelAlert.SetActive(false);
        data.isPlayAllFavorites = false;
        leavePlayer();
    }

    public void OnClickChooseLulContinue()
    {
        view.LeaveFavoritePanelAlert.SetActive(false);

        // Only what the question paused goes on: an ended story resumed at its end would end, and earn, again.
        if (audio.musicSource.IsPaused)
        {
            audio.ContinueAudioTrack(sliderValue());
        }
    }

    /// <summary>The run has finished: the switches go off, the end panel shows and the countdown starts.</summary>
    public void Finish()
    {
        data.isPlayAllFavorites = false;
        data.isAutoplayingOn = false;
        data.isRelaxingMusicOn = false;
        refreshLullabySwitch();
        view.PanelEndFavorites.SetActive(true);
        StartQuitCountdown();
    }

    /// <summary>The countdown, each frame while it runs; a single finger lifting from the screen calls it off.</summary>
    public void Frame(float deltaSeconds)
    {
        if (!isQuitAppStarted)
        {
            return;
        }

        countdownTimer -= deltaSeconds;
        ShowCountdown();
        if (countdownTimer <= QuitFadeSeconds && !quitFading)
        {
            quitFading = true;
            audio.FadeEverything(0f, QuitFadeSeconds);
        }

        if (IsOneFingerLifted())
        {
            CancelQuitCountdown();
        }
    }

    /// <summary>Leaving the player ends the run and closes its panels.</summary>
    public void OnLeave()
    {
        data.isPlayAllFavorites = false;
        view.PanelEndFavorites.SetActive(false);
        view.PanelChooseLul.SetActive(false);
        view.ChooseLulHolder.SetActive(true);
    }

    /// <summary>Leaving is a touch too: the app stays open on the main screen.</summary>
    public void OnHide()
    {
        if (isQuitAppStarted)
        {
            CancelQuitCountdown();
        }
    }

    private void ChooseLullaby(LullabiesEnum lullaby)
    {
        data.lullabyType = lullaby;
        view.PanelChooseLul.SetActive(false);
        pressStart();
    }

    private void StartQuitCountdown()
    {
        log.Log(QuitLogLine);
        isQuitAppStarted = true;
        view.ShutdownTimerPanel.SetActive(true);
        quitAppTask?.Stop();
        countdownTimer = tempCountdownTimer;
        quitAppTask = tasks.After(countdownTimer, QuitApp);
        ShowCountdown();
    }

    // The app closes on the player, which is never left: the listens of the run are written first.
    private void QuitApp()
    {
        xml.SaveStoryTrackDataXml();
        controls.Quit();
    }

    private void ShowCountdown() =>
        view.ShutdownTitle.Text!.Content = Strings.Format(Strings.Player.ClosingIn, (int)Math.Max(0, countdownTimer) % 60);

    // Only a single finger that has left the glass keeps the app open; two fingers or a finger still down do not.
    private bool IsOneFingerLifted() => touches.TouchCount == 1 && touches.GetTouch(0).Phase == TouchPhase.Ended;

    private void CancelQuitCountdown()
    {
        isQuitAppStarted = false;
        quitAppTask?.Stop();
        quitAppTask = null;
        hidePowerSaver();
        view.ShutdownTimerPanel.SetActive(false);
        countdownTimer = tempCountdownTimer;
        if (quitFading)
        {
            quitFading = false;
            audio.FadeEverything(1f, 0.5f);
        }
    }

    private static void SetOption(Element image, bool on) => image.Image!.Sprite = on ? "Sprites/option_on" : "Sprites/option_off";
}
