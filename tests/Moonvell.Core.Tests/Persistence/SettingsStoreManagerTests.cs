/*
 * Checks how settings are stored and how they come back into the DataManager at start. The write
 * test calls the setters and reads the JSON file directly, so a changed key or encoding fails even
 * if getter and setter still agree. The other tests go through Restore, which puts chosen values
 * in a fresh store, runs the loader and returns the DataManager it filled. Every store is opened
 * over the same temporary folder, so values pass from one to the next through the file.
 */
using System.Text.Json;
using Moonvell.Catalogue;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Storage;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Persistence;

public sealed class SettingsStoreManagerTests : IDisposable
{
    private readonly TestDataFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Pairs a stored key with the DataManager field it fills. The two often differ, as with
    /// isRated1 and isRated, so one cannot be derived from the other. Keys are matched letter for
    /// letter, odd spellings included: a corrected key would no longer find the value a user
    /// already has. The field side uses nameof, so that a rename reaches the reflection lookup
    /// below.
    /// </summary>
    public static TheoryData<string, string> FlagKeys() => new()
    {
        { "isBackgroundMusicEnabled", nameof(DataManager.isBackgroundMusicEnabled) },
        { "isAutoplayOn", nameof(DataManager.isAutoplayingOn) },
        { "isRelaxingMusicOn", nameof(DataManager.isRelaxingMusicOn) },
        { "isIntroOptionActive", nameof(DataManager.isIntroOptionActive) },
        { "isLockScreenActive", nameof(DataManager.isLockScreen) },
        { "isTutorialBeenPlayed", nameof(DataManager.isTutorialBeenPlayed) },
        { "isSharedOnce", nameof(DataManager.isSharedOnce) },
        { "isRated1", nameof(DataManager.isRated) },
        { "isNewStuffPanelShownOnce14", nameof(DataManager.isNewStuffPanelShownOnce) },
        { "isDropsPanelShownOnce", nameof(DataManager.isDropsPanelShownOnce) },
        { "isPersBookPopoutChecked", nameof(DataManager.isPersBookChecked) },
        { "isBackgroudPopoutChecked", nameof(DataManager.isBackgroudModeBoxChecked) },
    };

    [Fact]
    public void EveryWriteLandsUnderItsExactKeyWithItsEncoding()
    {
        // Several flags are set against their initial value, such as autoplay to false and
        // relaxing music to true, so a setter that did nothing could not pass by luck.
        var settings = new SettingsStoreManager(Store());
        settings.SetPoints(41);
        settings.SetBackgroundMusic(false);
        settings.SetAutoplay(false);
        settings.SetRelaxing(true);
        settings.SetIntro(false);
        settings.SetLockScreen(false);
        settings.SetTutorial(true);
        settings.SetLullaby((int)LullabiesEnum.DreamWorldLullaby);
        settings.SetSharedOnce(true);
        settings.SetIsRated(true);
        settings.SetActiveProfileIndex(2);
        settings.SetNewStuffPanel(true);
        settings.SetDropsPanel(true);
        settings.SetPersPopoutChecked(true);
        settings.SetBackgroundModeBoxChecked(true);
        settings.SetLastSyncronization("24.12.2026. 20:15:00");
        settings.SetStoryVolume(0.75f);
        settings.SetLullabyVolume(0.25f);
        settings.SetAccountUserName("mama@example.com");

        using var file = JsonDocument.Parse(File.ReadAllText(temp.File(KeyValueStore.DefaultFileName)));
        var ints = file.RootElement.GetProperty("int").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        // Compares the whole int section, so a missing key and an unexpected extra one both fail.
        // Flags are stored as 1 or 0 and the lullaby as its enum number, here 3.
        Assert.Equal(
            new Dictionary<string, int>
            {
                ["points"] = 41, ["isBackgroundMusicEnabled"] = 0, ["isAutoplayOn"] = 0, ["isRelaxingMusicOn"] = 1, ["isIntroOptionActive"] = 0,
                ["isLockScreenActive"] = 0, ["isTutorialBeenPlayed"] = 1, ["lullabyChoosen"] = 3, ["isSharedOnce"] = 1, ["isRated1"] = 1,
                ["activeProfileIndex"] = 2, ["isNewStuffPanelShownOnce14"] = 1, ["isDropsPanelShownOnce"] = 1, ["isPersBookPopoutChecked"] = 1,
                ["isBackgroudPopoutChecked"] = 1,
            },
            ints);
        // 0.75 and 0.25 have exact binary forms, so they can be compared without a tolerance.
        Assert.Equal(0.75f, file.RootElement.GetProperty("float").GetProperty("storyVolume").GetSingle());
        Assert.Equal(0.25f, file.RootElement.GetProperty("float").GetProperty("lullabyVolume").GetSingle());
        Assert.Equal("24.12.2026. 20:15:00", file.RootElement.GetProperty("string").GetProperty("lastSyncronization").GetString());
        Assert.Equal("mama@example.com", file.RootElement.GetProperty("string").GetProperty("username").GetString());

        // A second store over the same folder has to get its values from the file, which shows
        // that the setters had already written them without a separate save call.
        var reopened = new SettingsStoreManager(Store());
        Assert.Equal((41, 3, 2, 1, 0), (reopened.GetPoints(), reopened.GetLullaby(), reopened.GetActiveProfileIndex(), reopened.GetIsRated(), reopened.GetAutoplay()));
        Assert.Equal(("24.12.2026. 20:15:00", 0.75f, 0.25f, "mama@example.com"), (reopened.GetLastSyncronization(), reopened.GetStoryVolume(), reopened.GetLullabyVolume(), reopened.GetAccountUserName()));
    }

    [Fact]
    public void RestoreLeavesEveryFieldAtItsInitialValueWhenNoKeyExists()
    {
        // Stores nothing, so the loader meets missing keys. A missing flag must not be read as 0,
        // or settings that start out true, such as autoplay and the lock screen, would be switched
        // off on a first run.
        var data = Restore(_ => { });

        Assert.Equal(
            (0, false, true, false, true, false, true, LullabiesEnum.LongLullaby, false, 0, true),
            (data.storyPoints, data.isRated, data.isAutoplayingOn, data.isRelaxingMusicOn, data.isIntroOptionActive, data.isTutorialBeenPlayed,
             data.isLockScreen, data.lullabyType, data.isSharedOnce, data.activeProfileIndex, data.isBackgroundMusicEnabled));
    }

    [Theory]
    [MemberData(nameof(FlagKeys))]
    public void StoredFlagIsRestoredAndAnyNonZeroValueMeansTrue(string key, string field)
    {
        // The values 2 and -1 rule out a comparison with 1: whatever is not zero is true. Having
        // both true and false among the expectations also catches a field that is never written,
        // whatever its initial value.
        foreach (var (stored, expected) in new[] { (1, true), (0, false), (2, true), (-1, true) })
        {
            var data = Restore(store => store.SetInt(key, stored));

            // GetField without binding flags finds public fields only; turning one of these into a
            // property would make the lookup return null and fail here.
            Assert.Equal(expected, (bool)typeof(DataManager).GetField(field)!.GetValue(data)!);
        }
    }

    [Fact]
    public void CountersAndChoicesAreRestored()
    {
        var data = Restore(store =>
        {
            store.SetInt("points", 57);
            store.SetInt("lullabyChoosen", (int)LullabiesEnum.ImagineAndWish);
            store.SetInt("activeProfileIndex", 1);
        });

        Assert.Equal((57, LullabiesEnum.ImagineAndWish, 1), (data.storyPoints, data.lullabyType, data.activeProfileIndex));
    }

    private KeyValueStore Store() => new(temp.Folder, temp.Log);

    /// <summary>
    /// Plays the part of a start: the values are written through one store and loaded through
    /// another, so they have to survive the trip through the file.
    /// </summary>
    private DataManager Restore(Action<KeyValueStore> stored)
    {
        // The flag test calls this four times in one folder, and a file left from the previous
        // round would carry its values over. Deleting a file that does not exist is no error.
        File.Delete(temp.File(KeyValueStore.DefaultFileName));
        stored(Store());
        var hosts = new Hosts();
        // Must be registered before the loader's Awake: the loader is given only the settings and
        // the hosts, so the hosts are its way to this instance.
        var data = hosts.ScriptsManager.Add(new DataManager(temp.Log, SyntheticCatalog.Create()));
        var loader = new LoadDataManager(new SettingsStoreManager(Store()));
        // Awake and Start are called by hand and in this order, as no frame loop runs here to do
        // it.
        loader.Awake(hosts);
        loader.Start();
        return data;
    }
}
