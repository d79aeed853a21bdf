/*
 * Copies the stored settings from SettingsStoreManager into the live DataManager and, where there
 * is one, the AudioManager. Awake takes the references and Start then restores everything in one
 * pass, so Awake has to run first. Each setting goes through Restore, which asks for the key
 * before it reads and assigns, and flags take a detour through RestoreFlag to turn the stored
 * integer into a bool. Nothing is written back to the store from here.
 */
using Moonvell.Audio;
using Moonvell.Catalogue;
using Moonvell.Engine.Hosting;
using Moonvell.Records;

namespace Moonvell.Persistence;

/// <summary>
/// Restores the stored options, flags and counters once at start-up. A key that was never written leaves
/// its target at the value it was created with, so those initial values are the effective defaults.
/// </summary>
public sealed class LoadDataManager
{
    private readonly SettingsStoreManager _settings;
    private DataManager? _dataManager;
    private AudioManager? _audioManager;

    public LoadDataManager(SettingsStoreManager settings)
    {
        _settings = settings;
    }

    public void Awake(Hosts hosts)
    {
        _dataManager = hosts.ScriptsManager.Get<DataManager>();
        // Unlike the data manager, the audio manager is optional: when Find yields null, the three
        // volume settings below are not restored and the rest still are.
        _audioManager = hosts.ScriptsManager.Find<AudioManager>();
    }

    public void Start() => RestoreSettings();

    private void RestoreSettings()
    {
        // Checked before the first setting is read, so a Start without Awake throws and leaves the
        // model untouched.
        var data = _dataManager ?? throw new InvalidOperationException("LoadDataManager has not taken its references yet");
        // The key and the getter are given separately and nothing checks that they belong
        // together. Pairing a getter with another setting's key would make its restore depend on
        // whether that other setting was ever written.
        Restore(SettingsStoreManager.POINTS_KEY, _settings.GetPoints, v => data.storyPoints = v);
        RestoreFlag(SettingsStoreManager.ISBACKGROUDMUSICENABLED_KEY, _settings.GetBackgroundMusic, v => data.isBackgroundMusicEnabled = v);
        RestoreFlag(SettingsStoreManager.ISAUTOPLAYON_KEY, _settings.GetAutoplay, v => data.isAutoplayingOn = v);
        RestoreFlag(SettingsStoreManager.ISRELAXINGMUSICON_KEY, _settings.GetRelaxing, v => data.isRelaxingMusicOn = v);
        RestoreFlag(SettingsStoreManager.ISINTROOPTIONACTIVE_KEY, _settings.GetIntro, v => data.isIntroOptionActive = v);
        RestoreFlag(SettingsStoreManager.ISLOCKSCREENNACTIVE_KEY, _settings.GetLockScreen, v => data.isLockScreen = v);
        RestoreFlag(SettingsStoreManager.ISTUTORIALBEENPLAYED_KEY, _settings.GetTutorial, v => data.isTutorialBeenPlayed = v);
        // The lullaby is stored as the enum's number, so renumbering LullabiesEnum would change
        // which lullaby an existing install gets back.
        Restore(SettingsStoreManager.LULLABYCHOOSEN_KEY, _settings.GetLullaby, v => data.lullabyType = (LullabiesEnum)v);
        RestoreFlag(SettingsStoreManager.ISSHAREDONCE_KEY, _settings.GetSharedOnce, v => data.isSharedOnce = v);
        RestoreFlag(SettingsStoreManager.ISRATED_KEY, _settings.GetIsRated, v => data.isRated = v);
        Restore(SettingsStoreManager.ACTIVEPROFILEINDEX_KEY, _settings.GetActiveProfileIndex, v => data.activeProfileIndex = v);
        RestoreFlag(SettingsStoreManager.ISNEWSTUFFPANELSHOWNONCE_KEY, _settings.GetNewStuffPanel, v => data.isNewStuffPanelShownOnce = v);
        RestoreFlag(SettingsStoreManager.ISDROPSPANELSHOWNONCE_KEY, _settings.GetDropsPanel, v => data.isDropsPanelShownOnce = v);
        RestoreFlag(SettingsStoreManager.ISPERSBOOKPOPOUTCHECKBOX_KEY, _settings.GetPersPopoutChecked, v => data.isPersBookChecked = v);
        RestoreFlag(SettingsStoreManager.ISBACKGROUDPOPOUTCHECKBOX_KEY, _settings.GetBackgroundModeChecked, v => data.isBackgroudModeBoxChecked = v);
        if (_audioManager is { } audio)
        {
            // Volumes go through the audio manager's own methods rather than into DataManager
            // fields.
            Restore(SettingsStoreManager.STORYVOLUME, _settings.GetStoryVolume, audio.SetStoryVolume);
            Restore(SettingsStoreManager.LULLABYVOLUME, _settings.GetLullabyVolume, audio.SetLullabyVolume);
            Restore(SettingsStoreManager.NIGHTVOLUMELIMIT, _settings.GetNightVolumeLimit, audio.UseStoredVolumeLimit);
        }
    }

    /// <summary>
    /// For a missing key the getter is not called at all, so whatever the store returns for an
    /// absent value cannot overwrite the target's initial one.
    /// </summary>
    private void Restore<T>(string key, Func<T> read, Action<T> assign)
    {
        if (_settings.HasKey(key))
        {
            assign(read());
        }
    }

    /// <summary>
    /// The read is wrapped in a lambda so that it still happens after the key check. A stored 1
    /// assigns true; a stored 0 assigns false even over an initial true; only an absent key leaves
    /// the target alone.
    /// </summary>
    private void RestoreFlag(string key, Func<int> read, Action<bool> assign) => Restore(key, () => read() != 0, assign);
}
