/*
 * Wraps the key-value store in a setter and a getter for each setting, so callers need not know
 * which key or stored type a setting uses. Flags are written through SetFlag as integers and
 * handed back as integers, which leaves the conversion to bool to the reader, as LoadDataManager
 * does. Numbers and strings pass straight through, with no range check or caching here. The key
 * constants are public because LoadDataManager hands them to HasKey to tell a setting that was
 * never written from a stored zero.
 */
using Moonvell.Engine.Storage;

namespace Moonvell.Persistence;

/// <summary>
/// The one place that knows the settings keys. Installed apps already hold values under these exact
/// strings, misspellings and suffixes included, so they must never change. Booleans are stored as 1 or 0
/// and read back as the stored integer (any non-zero value means true); every write reaches the disk
/// before it returns.
/// </summary>
public sealed class SettingsStoreManager
{
    /// <summary>
    /// The setter and getter of a key must use the same store type, here SetInt and GetInt.
    /// Changing one side alone would break reading what the other wrote.
    /// </summary>
    public const string POINTS_KEY = "points";
    /// <summary>
    /// The misspelling is in the constant's name only; the stored string is spelled normally, so do
    /// not derive one from the other.
    /// </summary>
    public const string ISBACKGROUDMUSICENABLED_KEY = "isBackgroundMusicEnabled";
    public const string ISAUTOPLAYON_KEY = "isAutoplayOn";
    public const string ISRELAXINGMUSICON_KEY = "isRelaxingMusicOn";
    public const string ISINTROOPTIONACTIVE_KEY = "isIntroOptionActive";
    public const string ISLOCKSCREENNACTIVE_KEY = "isLockScreenActive";
    public const string ISTUTORIALBEENPLAYED_KEY = "isTutorialBeenPlayed";
    public const string LULLABYCHOOSEN_KEY = "lullabyChoosen";
    public const string ISSHAREDONCE_KEY = "isSharedOnce";
    public const string ISRATED_KEY = "isRated1";
    public const string ACTIVEPROFILEINDEX_KEY = "activeProfileIndex";
    /// <summary>
    /// The trailing digits are part of the key. With another suffix, installed apps would hold no
    /// value under the new string, and the start-up restore would leave the flag at its initial
    /// value.
    /// </summary>
    public const string ISNEWSTUFFPANELSHOWNONCE_KEY = "isNewStuffPanelShownOnce14";
    public const string ISDROPSPANELSHOWNONCE_KEY = "isDropsPanelShownOnce";
    public const string ISPERSBOOKPOPOUTCHECKBOX_KEY = "isPersBookPopoutChecked";
    /// <summary>
    /// Here the stored string itself is misspelt, so correcting it would cut installed apps off
    /// from their saved value.
    /// </summary>
    public const string ISBACKGROUDPOPOUTCHECKBOX_KEY = "isBackgroudPopoutChecked";
    /// <summary>
    /// Kept as text in whatever form the caller passes; LoadDataManager does not restore it, so a
    /// reader has to ask for it through the getter.
    /// </summary>
    public const string LAST_SYNCRONIZATION = "lastSyncronization";
    public const string STORYVOLUME = "storyVolume";
    public const string LULLABYVOLUME = "lullabyVolume";

    /// <summary>The night volume limit, 0.1 to 1; absent means none.</summary>
    public const string NIGHTVOLUMELIMIT = "nightVolumeLimit";
    public const string USERNAME = "username";

    /// <summary>
    /// No copy of any value is held beside the store, so each getter asks it afresh.
    /// </summary>
    private readonly KeyValueStore _store;

    public SettingsStoreManager(KeyValueStore store)
    {
        _store = store;
    }

    /// <summary>Whether a value was ever written under <paramref name="key"/>.</summary>
    public bool HasKey(string key) => _store.HasKey(key);

    public void SetPoints(int value) => _store.SetInt(POINTS_KEY, value);

    public void SetBackgroundMusic(bool value) => SetFlag(ISBACKGROUDMUSICENABLED_KEY, value);

    public void SetAutoplay(bool value) => SetFlag(ISAUTOPLAYON_KEY, value);

    public void SetRelaxing(bool value) => SetFlag(ISRELAXINGMUSICON_KEY, value);

    public void SetIntro(bool value) => SetFlag(ISINTROOPTIONACTIVE_KEY, value);

    public void SetLockScreen(bool value) => SetFlag(ISLOCKSCREENNACTIVE_KEY, value);

    public void SetTutorial(bool value) => SetFlag(ISTUTORIALBEENPLAYED_KEY, value);

    /// <summary>
    /// Expects the number of a LullabiesEnum member, since LoadDataManager casts the stored integer
    /// straight back to that enum.
    /// </summary>
    public void SetLullaby(int value) => _store.SetInt(LULLABYCHOOSEN_KEY, value);

    public void SetSharedOnce(bool value) => SetFlag(ISSHAREDONCE_KEY, value);

    public void SetIsRated(bool value) => SetFlag(ISRATED_KEY, value);

    /// <summary>
    /// After a restart this index also decides which child's resume places apply: StoryPositions
    /// builds it into the key of a personalised story, so a restored 2 gives keys ending in
    /// "child2".
    /// </summary>
    public void SetActiveProfileIndex(int value) => _store.SetInt(ACTIVEPROFILEINDEX_KEY, value);

    public void SetNewStuffPanel(bool value) => SetFlag(ISNEWSTUFFPANELSHOWNONCE_KEY, value);

    public void SetDropsPanel(bool value) => SetFlag(ISDROPSPANELSHOWNONCE_KEY, value);

    public void SetPersPopoutChecked(bool value) => SetFlag(ISPERSBOOKPOPOUTCHECKBOX_KEY, value);

    /// <summary>
    /// Its counterpart is GetBackgroundModeChecked; the names differ slightly but both use the same
    /// key.
    /// </summary>
    public void SetBackgroundModeBoxChecked(bool value) => SetFlag(ISBACKGROUDPOPOUTCHECKBOX_KEY, value);

    public void SetLastSyncronization(string value) => _store.SetString(LAST_SYNCRONIZATION, value);

    public void SetStoryVolume(float value) => _store.SetFloat(STORYVOLUME, value);

    public void SetLullabyVolume(float value) => _store.SetFloat(LULLABYVOLUME, value);

    /// <summary>
    /// The value is stored as passed, without clamping, so the caller has to keep it within the
    /// key's range.
    /// </summary>
    public void SetNightVolumeLimit(float value) => _store.SetFloat(NIGHTVOLUMELIMIT, value);

    /// <summary>The e-mail address typed at the last successful sign-in. The password is never stored here.</summary>
    public void SetAccountUserName(string value) => _store.SetString(USERNAME, value);

    public int GetPoints() => _store.GetInt(POINTS_KEY);

    /// <summary>
    /// Flag getters return the raw integer, so test it with != 0, as RestoreFlag does, rather than
    /// comparing it with 1.
    /// </summary>
    public int GetBackgroundMusic() => _store.GetInt(ISBACKGROUDMUSICENABLED_KEY);

    public int GetAutoplay() => _store.GetInt(ISAUTOPLAYON_KEY);

    public int GetRelaxing() => _store.GetInt(ISRELAXINGMUSICON_KEY);

    public int GetIntro() => _store.GetInt(ISINTROOPTIONACTIVE_KEY);

    public int GetLockScreen() => _store.GetInt(ISLOCKSCREENNACTIVE_KEY);

    public int GetTutorial() => _store.GetInt(ISTUTORIALBEENPLAYED_KEY);

    public int GetLullaby() => _store.GetInt(LULLABYCHOOSEN_KEY);

    public int GetSharedOnce() => _store.GetInt(ISSHAREDONCE_KEY);

    public int GetIsRated() => _store.GetInt(ISRATED_KEY);

    public int GetActiveProfileIndex() => _store.GetInt(ACTIVEPROFILEINDEX_KEY);

    public int GetNewStuffPanel() => _store.GetInt(ISNEWSTUFFPANELSHOWNONCE_KEY);

    public int GetDropsPanel() => _store.GetInt(ISDROPSPANELSHOWNONCE_KEY);

    public int GetPersPopoutChecked() => _store.GetInt(ISPERSBOOKPOPOUTCHECKBOX_KEY);

    public int GetBackgroundModeChecked() => _store.GetInt(ISBACKGROUDPOPOUTCHECKBOX_KEY);

    public string GetLastSyncronization() => _store.GetString(LAST_SYNCRONIZATION);

    public float GetStoryVolume() => _store.GetFloat(STORYVOLUME);

    public float GetLullabyVolume() => _store.GetFloat(LULLABYVOLUME);

    /// <summary>
    /// Ask HasKey first, because having no limit is expressed by the key's absence and not by a
    /// particular number.
    /// </summary>
    public float GetNightVolumeLimit() => _store.GetFloat(NIGHTVOLUMELIMIT);

    public string GetAccountUserName() => _store.GetString(USERNAME);

    /// <summary>
    /// Writing false stores a 0 and does not remove the key, so a setting switched off still counts
    /// as written and is restored as false at the next start.
    /// </summary>
    private void SetFlag(string key, bool value) => _store.SetInt(key, value ? 1 : 0);
}
