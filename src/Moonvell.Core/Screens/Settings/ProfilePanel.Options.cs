/*
 * Handles the options tab of the parents' screen: the switches, the lullaby choice and its
 * preview, the volumes and the gated links. A switch or lullaby choice changes DataManager first
 * and then redraws its picture from there; the settings store gets those values only through
 * StoreOptions, while volumes are stored at once. A preview is tracked by isLullabieListening and
 * currentlyPlayingLullaby, which change together with the play buttons' pictures. Links and the
 * name request share one route: a flag records what was asked for, the gate opens, and
 * OpenWaitingLink acts on the flag.
 */
using Moonvell.Records;

namespace Moonvell.Screens.Settings;

public sealed partial class ProfilePanel
{
    public const string OptionOn = "Sprites/option_on";
    public const string OptionOff = "Sprites/option_off";
    public const string LullabyChosen = "Sprites/oval_on";
    public const string LullabyNotChosen = "Sprites/oval_off";
    /// <summary>
    /// Shown while the button would start a preview; StopSmall replaces it on the one lullaby that
    /// is playing.
    /// </summary>
    public const string PlaySmall = "Sprites/play_small";
    public const string StopSmall = "Sprites/stop_small";

    /// <summary>
    /// Unlike the other switches this one acts on the sound at once. The flag is cleared after the
    /// stop call and set before the play call, so it reads true to AudioManager during both.
    /// </summary>
    public void OnClickBackgroundMusic()
    {
        if (services.DataManager.isBackgroundMusicEnabled)
        {
            services.AudioManager.StopBackgroundMusic();
            services.DataManager.isBackgroundMusicEnabled = false;
        }
        else
        {
            services.DataManager.isBackgroundMusicEnabled = true;
            services.AudioManager.PlayBackgroundMusic();
        }

        SetOptionPicture(options.BackgroundMusic, services.DataManager.isBackgroundMusicEnabled);
    }

    public void OnClickAutoplay()
    {
        services.DataManager.isAutoplayingOn = !services.DataManager.isAutoplayingOn;
        SetOptionPicture(options.Autoplay, services.DataManager.isAutoplayingOn);
    }

    /// <summary>
    /// Turns only the lullaby after a story on or off; lullabyType is kept, so the chosen row stays
    /// marked.
    /// </summary>
    public void OnClickRelaxingMusic()
    {
        services.DataManager.isRelaxingMusicOn = !services.DataManager.isRelaxingMusicOn;
        SetOptionPicture(options.RelaxingMusic, services.DataManager.isRelaxingMusicOn);
    }

    public void OnClickLockScreenOption()
    {
        services.DataManager.isLockScreen = !services.DataManager.isLockScreen;
        SetOptionPicture(options.LockScreen, services.DataManager.isLockScreen);
    }

    public void OnClickIntroButton()
    {
        services.DataManager.isIntroOptionActive = !services.DataManager.isIntroOptionActive;
        SetOptionPicture(options.Intro, services.DataManager.isIntroOptionActive);
    }

    /// <summary>Choosing a lullaby also turns on the lullaby after a story: that is what the choice is for.</summary>
    public void OnClickLullabyButton(LullabiesEnum type)
    {
        services.DataManager.lullabyType = type;
        MarkChosenLullaby();
        services.DataManager.isRelaxingMusicOn = true;
        SetOptionPicture(options.RelaxingMusic, true);
    }

    /// <summary>Starts this lullaby's preview, stopping another; a second tap on the playing one stops it.</summary>
    public void OnClickPreviewLullaby(LullabiesEnum type)
    {
        // Both parts are needed: the flag says a preview is running, the type says whether this
        // button owns it. With A playing, a tap on A ends here, while a tap on B goes on and
        // replaces A.
        if (isLullabieListening && currentlyPlayingLullaby == type)
        {
            StopLullabyPreview();
            return;
        }

        if (isLullabieListening)
        {
            // Stops just the source, since the next lullaby starts below; the full
            // StopLullabyPreview would also reset the state that is about to be set again.
            services.AudioManager.lullabiesAudioSource.Stop();
        }

        isLullabieListening = true;
        // Going through all the mappings puts the previous button back to play in the same pass
        // that sets the new one to stop.
        foreach (var mapping in lullabyButtonMappings)
        {
            SetPreviewPicture(mapping, mapping.lullabyType == type);
        }

        services.AudioManager.PlayLullabiesMusic(type);
        currentlyPlayingLullaby = type;
    }

    /// <summary>
    /// Runs on the slider's ValueChanged: the first call changes what is heard, the second keeps
    /// the value. OnShow sets the slider without notifying, so opening the screen does not store a
    /// volume.
    /// </summary>
    public void OnStorySliderPositionChange(float value)
    {
        services.AudioManager.SetStoryVolume(value);
        services.SettingsStoreManager.SetStoryVolume(value);
    }

    public void OnLullabySliderPositionChange(float value)
    {
        services.AudioManager.SetLullabyVolume(value);
        services.SettingsStoreManager.SetLullabyVolume(value);
    }

    public void OPenFirstLink()
    {
        // Set before the gate opens, because OpenWaitingLink has nothing else to tell it which
        // target was asked for.
        isFirstLinkClicked = true;
        gate.Open(OpenWaitingLink, ClearWaitingFlags);
    }

    public void OpenSencondLink()
    {
        isSecondLinkClicked = true;
        gate.Open(OpenWaitingLink, ClearWaitingFlags);
    }

    public void OnClickCloseParantelControlPanel() => gate.OnClickCloseParantelControlPanel();

    /// <summary>Stops a playing lullaby preview; nothing happens when none plays.</summary>
    public void StopLullabyPreview()
    {
        // Leaving the screen and switching tabs call this whether or not a preview runs, so the
        // guard keeps StopLullabiesMusic from being called without one.
        if (!isLullabieListening)
        {
            return;
        }

        isLullabieListening = false;
        foreach (var mapping in lullabyButtonMappings)
        {
            SetPreviewPicture(mapping, playing: false);
        }

        services.AudioManager.StopLullabiesMusic();
        currentlyPlayingLullaby = null;
    }

    // A preview the sleep timer stopped, or one heard to its end, leaves nothing playing: its button offers to
    // play again, and the menu music stays as the timer left it.
    private void FollowLullabyPreview()
    {
        var source = services.AudioManager.lullabiesAudioSource;
        // Checked on each frame while the screen shows. A paused source still counts as a running
        // preview, so its button keeps the stop picture.
        if (!isLullabieListening || source.IsPlaying || source.IsPaused)
        {
            return;
        }

        isLullabieListening = false;
        currentlyPlayingLullaby = null;
        foreach (var mapping in lullabyButtonMappings)
        {
            SetPreviewPicture(mapping, playing: false);
        }
    }

    /// <summary>
    /// Carries out one request per call, in the order terms, privacy, mail, and does nothing when
    /// no flag is set. The flag is cleared before the action, so a later pass through the gate does
    /// not repeat it.
    /// </summary>
    private void OpenWaitingLink()
    {
        if (isFirstLinkClicked)
        {
            isFirstLinkClicked = false;
            Open(services.Publisher.TermsOfUseUrl);
        }
        else if (isSecondLinkClicked)
        {
            isSecondLinkClicked = false;
            Open(services.Publisher.PrivacyPolicyUrl);
        }
        else if (isSendNameMailClick)
        {
            isSendNameMailClick = false;
            mail.Send(services.Publisher.NameRequestAddress());
        }
    }

    /// <summary>
    /// Given to the gate as its second callback; a flag left set would be acted on by the next
    /// request, for example opening the terms when the privacy policy was tapped.
    /// </summary>
    private void ClearWaitingFlags()
    {
        isFirstLinkClicked = false;
        isSecondLinkClicked = false;
        isSendNameMailClick = false;
    }

    // The opener logs a refusal or a failure itself; the screen stays as it is either way.
    private void Open(string url) => services.Urls.Open(url);

    /// <summary>
    /// Called from OnShow, so the pictures match the model even if it changed while the screen was
    /// hidden.
    /// </summary>
    private void SetOptionPictures()
    {
        SetOptionPicture(options.BackgroundMusic, services.DataManager.isBackgroundMusicEnabled);
        SetOptionPicture(options.Autoplay, services.DataManager.isAutoplayingOn);
        SetOptionPicture(options.RelaxingMusic, services.DataManager.isRelaxingMusicOn);
        SetOptionPicture(options.LockScreen, services.DataManager.isLockScreen);
        SetOptionPicture(options.Intro, services.DataManager.isIntroOptionActive);
    }

    private static void SetOptionPicture(OptionRowView option, bool on) => option.Picture.Image!.Sprite = on ? OptionOn : OptionOff;

    /// <summary>
    /// Visits every row, not just the new choice, so that the earlier one loses its mark.
    /// </summary>
    private void MarkChosenLullaby()
    {
        foreach (var row in options.Lullabies)
        {
            var chosen = row.Lullaby == services.DataManager.lullabyType;
            row.Mark.Image!.Sprite = chosen ? LullabyChosen : LullabyNotChosen;
            SettingsLook.MarkRow(row.Row, chosen);
        }
    }

    /// <summary>
    /// Uses the enum's number as the row index, so the numbers must run from 0 in the order of
    /// OptionsTabView.LullabyChoices: LongLullaby, second there, has to be 1.
    /// </summary>
    private void SetPreviewPicture(LullabyButtonMapping mapping, bool playing) =>
        options.Lullabies[(int)mapping.lullabyType].PlayButton.Image!.Sprite = playing ? StopSmall : PlaySmall;
}
