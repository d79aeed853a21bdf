using System.Globalization;
using Moonvell.Engine.Input;
using Moonvell.Records;

namespace Moonvell.Screens.Player;

/// <summary>The run that plays every favourite: the lullaby choice before it, its end panel and the quit countdown.</summary>
public sealed partial class StoryPanel
{
    public const string QuitLogLine = "Uslo u gasenje aplikacije";
    public const string CountdownPrefix = "Aplikacija će se ugasiti za ";
    public const string CountdownSuffix = " sec";

    public void OnClickShortLul() => ChooseLullaby(LullabiesEnum.ShortLullaby);

    public void OnClickLongLul() => ChooseLullaby(LullabiesEnum.LongLullaby);

    public void OnClickSoloGuitarLul() => ChooseLullaby(LullabiesEnum.GuitarLullaby);

    public void OnClickDreamWorldLul() => ChooseLullaby(LullabiesEnum.DreamWorldLullaby);

    public void OnClickImagineAndWish() => ChooseLullaby(LullabiesEnum.ImagineAndWish);

    public void OnClickNoLul()
    {
        _dataManager.isRelaxingMusicOn = false;
        tempRelaxing = false;
        RefreshLullabySwitch();
        panelChooseLul.SetActive(false);
        OnClickYellowPlayButton();
    }

    public void OnClickRepeatLulAtEnd()
    {
        _dataManager.repeatLullabyOnFavoriteStories = !_dataManager.repeatLullabyOnFavoriteStories;
        SetOptionSprite(repeatLullabyGO, _dataManager.repeatLullabyOnFavoriteStories);
    }

    public void OnClickBack_PanelChooseLul()
    {
        panelChooseLulHolder.SetActive(false);
        LeavePlayer();
    }

    /// <summary>The end panel's "play all again": the run starts over from the first favourite.</summary>
    public void OnClickRepeatAllFavorites()
    {
        _dataManager.isPlayAllFavorites = true;
        _dataManager.isAutoplayingOn = true;
        _dataManager.isRelaxingMusicOn = tempRelaxing;
        RefreshLullabySwitch();
        panelEndFavorites.SetActive(false);
        OnClickYellowPlayButton();
    }

    public void OnCLickLeaveFavoritePanel()
    {
        leaveFavoritePanelAlert.SetActive(false);
        _dataManager.isPlayAllFavorites = false;
        LeavePlayer();
    }

    public void OnClickChooseLulContinue()
    {
        leaveFavoritePanelAlert.SetActive(false);

        // Only what the question paused goes on: an ended story resumed at its end would end, and earn, again.
        if (_audioManager.musicSource.IsPaused)
        {
            _audioManager.ContinueAudioTrack(slider.Value);
        }
    }

    private void ChooseLullaby(LullabiesEnum lullaby)
    {
        _dataManager.lullabyType = lullaby;
        panelChooseLul.SetActive(false);
        OnClickYellowPlayButton();
    }

    private bool IsLastFavorite => _dataManager.selectedStoryId == _dataManager.storyTracksFavoriteStories.Count - 1;

    private bool IsFavoritesRunFinished() =>
        _dataManager.isPlayAllFavorites && IsLastFavorite
        && (!_dataManager.isRelaxingMusicOn || (isRelaxingMusicPlaying && !_dataManager.repeatLullabyOnFavoriteStories));

    private void FinishFavoritesRun()
    {
        _dataManager.isPlayAllFavorites = false;
        _dataManager.isAutoplayingOn = false;
        _dataManager.isRelaxingMusicOn = false;
        RefreshLullabySwitch();
        panelEndFavorites.SetActive(true);
        StartQuitCountdown();
    }

    private void StartQuitCountdown()
    {
        log.Log(QuitLogLine);
        isQuitAppStarted = true;
        shutdownTimerPanel.SetActive(true);
        quitAppTask?.Stop();
        countdownTimer = tempCountdownTimer;
        quitAppTask = tasks.After(countdownTimer, QuitApp);
        ShowCountdown();
    }

    // The app closes on the player, which is never left: the listens of the run are written first.
    private void QuitApp()
    {
        _xmlManager.SaveStoryTrackDataXml();
        controls.Quit();
    }

    private void RunQuitCountdown(float deltaSeconds)
    {
        countdownTimer -= deltaSeconds;
        ShowCountdown();
        if (IsOneFingerLifted())
        {
            CancelQuitCountdown();
        }
    }

    private void ShowCountdown() =>
        shutdownTimerTitle.Text!.Content = CountdownPrefix + ((int)Math.Max(0, countdownTimer) % 60).ToString(CultureInfo.InvariantCulture) + CountdownSuffix;

    // Only a single finger that has left the glass keeps the app open; two fingers or a finger still down do not.
    private bool IsOneFingerLifted() => touches.TouchCount == 1 && touches.GetTouch(0).Phase == TouchPhase.Ended;

    private void CancelQuitCountdown()
    {
        isQuitAppStarted = false;
        quitAppTask?.Stop();
        quitAppTask = null;
        powerSaverPanel.SetActive(false);
        shutdownTimerPanel.SetActive(false);
        countdownTimer = tempCountdownTimer;
    }
}
