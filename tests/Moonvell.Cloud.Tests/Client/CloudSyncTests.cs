/*
 * Runs the app against a live test service to check what a sync does to each side when this
 * computer, the cloud or both have moved on since the last one. Several tests first play an
 * earlier session in a temporary data folder, may then put another computer's copy on the service,
 * and start the app again on that folder. The result is boiled down to a Holdings value, read from
 * the disk by OnDisk and from the service by InCloudAsync. OnDisk starts an app of its own, so the
 * app under test is closed before it reads the folder.
 */
using Moonvell.Account;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Tests.Service;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Client;

/// <summary>
/// Opening the account tab and signing in bring this computer and the cloud together, and neither side's
/// changes are replaced without the parent's word. Each row ends by reading what is on the disk (a fresh
/// start without any network) and what the cloud holds.
/// </summary>
public class CloudSyncTests
{
    private const string Email = "ana@example.com";
    private const string Password = "good password";
    /// <summary>
    /// Indexes into the app's list of child names; the question's text spells index 9 as "Ivana",
    /// and the downloaded profiles show 19 as "Mila".
    /// </summary>
    private const int Ivana = 9;
    private const int Mila = 19;

    // Children are the ones a parent made: the authored stand-in of a family without one counts on neither side.
    private static readonly Holdings Synced = new(5, 0, 0);
    /// <summary>
    /// Has to agree with what ChangeHere does: 7 drops, one child, one heart.
    /// </summary>
    private static readonly Holdings ChangedHere = new(7, 1, 1);
    /// <summary>
    /// Has to agree with OtherComputersCopy: 9 drops, two profiles and no list of favourites.
    /// </summary>
    private static readonly Holdings OtherComputer = new(9, 2, 0);
    private static readonly Holdings Untouched = new(0, 0, 0);

    /// <summary>
    /// Where the cloud's copy stands against the last sync of this computer, which decides how the
    /// test prepares the service.
    /// </summary>
    public enum Cloud
    {
        /// <summary>
        /// Another computer's copy is put on the service after this computer's last sync.
        /// </summary>
        Newer,
        Older,
        /// <summary>
        /// This computer signed in but sent nothing, so the service starts without a document for
        /// the account.
        /// </summary>
        Absent,
    }

    /// <summary>
    /// The third row expects zeros in the cloud, not the -1 values of a missing document, so
    /// opening the tab has to upload even an untouched state. In the fourth row both sides changed,
    /// and each keeps its own: 7 drops here, 9 in the cloud.
    /// </summary>
    public static TheoryData<bool, Cloud, Holdings, Holdings> Rows => new()
    {
        // local changed, the cloud's copy against the last sync, then what the disk and the cloud hold
        { false, Cloud.Newer, OtherComputer, OtherComputer },
        { false, Cloud.Older, Synced, Synced },
        { false, Cloud.Absent, Untouched, Untouched },
        { true, Cloud.Newer, ChangedHere, OtherComputer },
        { true, Cloud.Older, ChangedHere, ChangedHere },
        { true, Cloud.Absent, ChangedHere, ChangedHere },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public async Task OpeningTheAccountTabReplacesOnlyWhatDidNotChange(bool localChanged, Cloud cloud, Holdings onDisk, Holdings inCloud)
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var session = await service.RegisterAsync(Email, Password);
        using var temp = new TemporaryFolder();
        await EarlierEveningAsync(service, temp.Path, synced: cloud != Cloud.Absent, changedAfter: localChanged);

        // The put must follow the earlier session. Done before it, that session's own upload would
        // be the later write and the cloud would hold no news.
        if (cloud == Cloud.Newer)
        {
            await DocumentServiceTests.PutAsync(service, session, OtherComputersCopy());
        }

        // The block closes the app before the disk is read, so the checks below see what a new
        // start finds and not what this run had in memory.
        using (var app = AppUnderTest.Start(service, temp.Path))
        {
            await OpenAccountTabAsync(app);
            var asked = app.App.AccountPanel.Parts.PanelSyncChoice.ActiveSelf;
            // One row of the six asks: a change here together with a newer copy in the cloud.
            Assert.Equal(localChanged && cloud == Cloud.Newer, asked);
            if (asked)
            {
                Assert.Equal(
                    "On this computer: Ivana, 7 drops, 1 favourite story.\nIn the cloud: Ana and Mila, 9 drops, no favourite stories.\n\n" +
                    "Which one should Moonvell keep? The other one is replaced.",
                    app.App.AccountPanel.Parts.SyncChoiceText.Text!.Content);

                // Undecided, the story player's automatic upload leaves the cloud's copy alone too.
                app.Database.SetUserDataToDbAsync();
                // The automatic upload hands back no result to wait for, so its log line serves as
                // the sign that it ran and held back.
                await app.RunUntilAsync(() => app.Log.Contains("waits for the account tab"), "the automatic upload");
            }
        }

        Assert.Equal(onDisk, OnDisk(temp.Path));
        Assert.Equal(inCloud, await InCloudAsync(service, session));
    }

    /// <summary>
    /// Both sides start out changed, 7 drops here and 9 in the cloud. Either answer must leave the
    /// same number on both, so keeping local has to upload and keeping the cloud has to download
    /// and save.
    /// </summary>
    [Theory]
    [InlineData("KeepLocalButton", 7)]
    [InlineData("KeepCloudButton", 9)]
    public async Task TheParentsAnswerDecidesWhichSideIsKept(string answer, int drops)
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var session = await service.RegisterAsync(Email, Password);
        using var temp = new TemporaryFolder();
        await EarlierEveningAsync(service, temp.Path, synced: true, changedAfter: true);

        await DocumentServiceTests.PutAsync(service, session, OtherComputersCopy());
        using (var app = AppUnderTest.Start(service, temp.Path))
        {
            await OpenAccountTabAsync(app);
            // The parent's answer itself is under test here, not the parents' check in front of it.
            app.App.BedtimeSettings.ParentsChecksOn = false;
            var parts = app.App.AccountPanel.Parts;
            var button = answer == "KeepLocalButton" ? parts.KeepLocalButton : parts.KeepCloudButton;
            button.Button!.Click();
            // The question goes away within the click itself, before any frame has run and before
            // the sync has finished.
            Assert.False(parts.PanelSyncChoice.ActiveSelf);
            // Both buttons being usable again marks the end of the sync; closing the app earlier
            // could cut off the upload or the saving.
            await app.RunUntilAsync(() => parts.DownloadButton.Button!.Interactable && parts.UploadButton.Button!.Interactable, "the answer's sync");
        }

        Assert.Equal(drops, OnDisk(temp.Path).Drops);
        Assert.Equal(drops, (await InCloudAsync(service, session)).Drops);
    }

    [Fact]
    public async Task ADamagedMarkerCountsAsAChangeHereSoTheParentIsAskedAndTheFileKept()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var session = await service.RegisterAsync(Email, Password);
        using var temp = new TemporaryFolder();
        // Nothing changed after the sync, so with an intact marker this would be the quiet
        // download of the first row in Rows.
        await EarlierEveningAsync(service, temp.Path, synced: true, changedAfter: false);

        // JSON cut off after the colon, which no parser can read as a marker.
        File.WriteAllText(temp.File(SyncMarker.FileName), "{\"Account\": ");
        await DocumentServiceTests.PutAsync(service, session, OtherComputersCopy());
        using (var app = AppUnderTest.Start(service, temp.Path))
        {
            await OpenAccountTabAsync(app);
            Assert.True(app.App.AccountPanel.Parts.PanelSyncChoice.ActiveSelf);
            Assert.True(app.Log.Contains(SyncMarker.FileName + " is damaged"));
        }

        // The unreadable marker is set aside under a second name instead of being lost.
        Assert.True(File.Exists(temp.File(SyncMarker.FileName + ".bad")));
        // The question stays unanswered, so each side keeps what it had: 5 drops here, 9 in the
        // cloud.
        Assert.Equal(Synced, OnDisk(temp.Path));
        Assert.Equal(OtherComputer, await InCloudAsync(service, session));
    }

    [Fact]
    public async Task AnInstallFromBeforeTheMarkerGoesOnUploadingOverTheCopyItSentLast()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var session = await service.RegisterAsync(Email, Password);
        using var temp = new TemporaryFolder();
        await EarlierEveningAsync(service, temp.Path, synced: true, changedAfter: true);

        // Without the marker the folder looks like one that synced before markers were written,
        // while the cloud still holds the 5 drops sent last.
        File.Delete(temp.File(SyncMarker.FileName));
        using (var app = AppUnderTest.Start(service, temp.Path))
        {
            app.Database.SetUserDataToDbAsync();
            // The account tab stays closed, so only the automatic upload can change the cloud.
            // RunUntilAsync takes a plain condition, hence the blocking read; it yields 5 drops
            // until the upload lands and then 7 drops, one child and one heart.
            await app.RunUntilAsync(() => InCloudAsync(service, session).GetAwaiter().GetResult() == ChangedHere, "the automatic upload");
        }
    }

    [Fact]
    public async Task SigningInWithAFreshDataFolderBringsTheCloudsCopyAtOnce()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var session = await service.RegisterAsync(Email, Password);
        await DocumentServiceTests.PutAsync(service, session, OtherComputersCopy());
        using var app = AppUnderTest.Start(service);

        SignInOnTheAccountTab(app);

        await app.RunUntilAsync(() => app.App.DataManager.storyPoints == OtherComputer.Drops, "the cloud's drops");
        // Name indexes 0 and 19 come back as these names in the order of the copy, which shows
        // that the profiles were applied along with the drops.
        Assert.Equal(["Ana", "Mila"], app.App.DataManager.profiles.Select(p => app.App.AudioDataManager.GetProfileNameObject(p.nameIndex)!.name));
        // A fresh folder has nothing of its own to lose, so the copy comes in without a question.
        Assert.False(app.App.AccountPanel.Parts.PanelSyncChoice.ActiveSelf);
    }

    [Fact]
    public async Task AFamilyThatMadeNoChildBringsNoneToTheNextComputer()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var session = await service.RegisterAsync(Email, Password);
        using var temp = new TemporaryFolder();
        await EarlierEveningAsync(service, temp.Path, synced: true, changedAfter: false);
        Assert.Equal(Synced, await InCloudAsync(service, session));

        using var next = new TemporaryFolder();
        using (var app = AppUnderTest.Start(service, next.Path))
        {
            SignInOnTheAccountTab(app);
            await app.RunUntilAsync(() => app.App.DataManager.storyPoints == Synced.Drops, "the cloud's drops");
            Assert.False(app.App.DataManager.hasChildProfile);
        }

        // The download must not write a profile list either, or the next start would find a child
        // that nobody made.
        Assert.False(File.Exists(next.File(XmlManager.ProfilesListFile)));
        Assert.Equal(Synced, OnDisk(next.Path));
    }

    [Fact]
    public async Task TheQuestionNamesNoStandInOnEitherSide()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var session = await service.RegisterAsync(Email, Password);
        using var temp = new TemporaryFolder();
        await EarlierEveningAsync(service, temp.Path, synced: true, changedAfter: false);

        using var app = AppUnderTest.Start(service, temp.Path);
        // Going from 5 to 6 drops is the only change here. It is enough to make this side count as
        // changed, and the newer copy below then brings up the question.
        Earn(app, 6);
        // Another computer of an earlier version sent the authored profile it started with as a child.
        var standIn = app.App.DataManager.profiles.Select(p => p.Copy()).ToList();
        await DocumentServiceTests.PutAsync(service, session, UserDataJson.Write(new UserData { StoryPoints = 9, Profiles = standIn }));
        await OpenAccountTabAsync(app);

        Assert.Equal(
            "On this computer: no children, 6 drops, no favourite stories.\nIn the cloud: no children, 9 drops, no favourite stories.\n\n" +
            "Which one should Moonvell keep? The other one is replaced.",
            app.App.AccountPanel.Parts.SyncChoiceText.Text!.Content);
    }

    /// <summary>
    /// What one side holds, as three counts. Being a record it compares by value, so one
    /// Assert.Equal covers all three.
    /// </summary>
    public sealed record Holdings(int Drops, int Children, int Hearts);

    /// <summary>This computer signed in and, when <paramref name="synced"/>, saved 5 drops to the cloud; then, maybe, changed more.</summary>
    private static async Task EarlierEveningAsync(TestService service, string folder, bool synced, bool changedAfter)
    {
        // Disposed on return, so a test can start the next app on the same folder. The sign-in
        // made here carries over to that start, which is why the tests can open the account tab
        // without logging in again.
        using var before = AppUnderTest.Start(service, folder);
        await before.CallAsync(cb => before.Auth.Login(Email, Password, cb));
        if (synced)
        {
            Earn(before, Synced.Drops);
            Assert.True((await before.CallAsync(before.Database.PushUserDataToCloud)).IsSuccess);
        }

        // Changing only after the push is what makes this a change since the last sync; done
        // before it, the cloud would already hold it.
        if (changedAfter)
        {
            ChangeHere(before);
        }
    }

    private static void Earn(AppUnderTest app, int drops)
    {
        // Sets the running value and the stored one, so the upload of this run and a later start
        // on the folder agree.
        app.App.DataManager.storyPoints = drops;
        app.App.SettingsStoreManager.SetPoints(drops);
    }

    // What a parent does here: drops earned, a child "Ivana" made, a story hearted.
    private static void ChangeHere(AppUnderTest app)
    {
        var data = app.App.DataManager;
        Earn(app, ChangedHere.Drops);
        data.AddNewProfile(new Profile { genderType = 1, nameIndex = Ivana });
        data.activeProfileIndex = data.profiles.Count - 1;
        data.KeepOnlyFirstChild();
        app.App.XmlManager.SaveXmlProfilesList();
        var story = data.storyTracksClassicStories[2];
        story.isStoryFavorited = true;
        // A heart lives in two places, the flag on the story and the list of favourites, and each
        // has its own file to save.
        data.AddStoryTrackToFavorites(story);
        app.App.XmlManager.SaveXmlFavoriteList();
        app.App.XmlManager.SaveStoryTrackDataXml();
    }

    /// <summary>
    /// Sent straight to the service, so for the app it is a copy it did not write itself.
    /// </summary>
    private static string OtherComputersCopy() => UserDataJson.Write(new UserData
    {
        Username = "Ana",
        Email = Email,
        StoryPoints = OtherComputer.Drops,
        LatestAchievementAchieved = (int)AchievementEnums.None,
        Profiles = [new Profile { genderType = 1, nameIndex = 0 }, new Profile { genderType = 1, nameIndex = Mila }],
        DateTimeSyncronized = "08.03.2024. 20:00:00",
    });

    /// <summary>
    /// Returns as soon as the login is started; callers wait for the cloud's drops to arrive.
    /// </summary>
    private static void SignInOnTheAccountTab(AppUnderTest app)
    {
        var parts = app.App.AccountPanel.Parts;
        app.App.ProfilePanel.OnClickTab_Account();
        parts.EmailLoginField.Text = Email;
        parts.PasswordLoginField.Text = Password;
        app.App.AccountPanel.Login();
    }

    private static async Task OpenAccountTabAsync(AppUnderTest app)
    {
        var download = app.App.AccountPanel.Parts.DownloadButton.Button!;
        app.App.ProfilePanel.OnClickTab_Account();
        // The button is locked within the click, which proves that the sync has begun. Without
        // this check the wait below could pass at once on a button that had not been locked yet.
        Assert.False(download.Interactable);
        await app.RunUntilAsync(() => download.Interactable, "the sync on opening the tab");
    }

    private static Holdings OnDisk(string folder)
    {
        // The address leads to a closed port, so nothing can be downloaded and the counts come
        // from the folder alone.
        using var offline = AppUnderTest.Start(CloudEndpoint.Create($"http://127.0.0.1:{AuthentificationManagerTests.ClosedPort()}"), folder);
        var data = offline.App.DataManager;
        return new Holdings(data.storyPoints, data.hasChildProfile ? data.profiles.Count : 0, data.storyTracksFavoriteStories.Count);
    }

    private static async Task<Holdings> InCloudAsync(TestService service, Session session)
    {
        using var response = await service.SendAsync(HttpMethod.Get, $"/v1/users/{session.UserId}", session);
        if (!response.IsSuccessStatusCode)
        {
            // A missing document must not pass for an empty one: -1 matches none of the expected
            // holdings, while zeros would match Untouched.
            return new Holdings(-1, -1, -1);
        }

        var copy = UserDataJson.Read(await response.Content.ReadAsStringAsync())!;
        // Favourites have a fixed place among the lists. A copy with fewer lists, such as the
        // other computer's, has none and counts as zero.
        var hearts = copy.AllStoryTrackData.Count > UserData.FavoritesListIndex ? copy.AllStoryTrackData[UserData.FavoritesListIndex].Count : 0;
        return new Holdings(copy.StoryPoints, copy.Profiles.Count, hearts);
    }
}
