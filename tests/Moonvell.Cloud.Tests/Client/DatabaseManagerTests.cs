/*
 * Exercises the client's upload and download of progress against a live test service, along with
 * the text form of the snapshot that travels between them. Tests change the app's data in memory,
 * push it or put a document of their own on the service, and then check the data, the files in the
 * data folder, the log or the stored document. Calls with a callback are awaited through
 * CallAsync. The automatic upload has none, so tests run frames and look for its traces. A second
 * session made directly on the service lets a test read and write documents without going through
 * the app.
 */
using System.Net.Http.Json;
using System.Text.Json;
using Moonvell.Account;
using Moonvell.Persistence;
using Moonvell.Records;
using Moonvell.Tests.Service;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Client;

public class DatabaseManagerTests
{
    private const string Password = "good password";

    /// <summary>
    /// The round trip runs once for each database the test service offers; the other tests use
    /// Sqlite.
    /// </summary>
    public static TheoryData<string> Databases => TestService.Databases;

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task UploadedProgressRestoresOnASecondDevice(string database)
    {
        await using var service = await TestService.StartAsync(database);
        using var first = AppUnderTest.Start(service);
        // Registering also signs the app in, so the push below needs no login.
        Assert.True((await first.CallAsync(cb => first.Auth.Register("Ana", "ana@example.com", Password, Password, cb))).IsSuccess);
        var data = first.App.DataManager;
        data.storyPoints = 17;
        data.storyTracksClassicStories[0].timeStoryListened = 5;
        data.storyTracksWorldStories[1].timeStoryListened = 3;
        data.storyTracksClassicStories[2].isStoryFavorited = true;
        data.AddStoryTrackToFavorites(data.storyTracksClassicStories[2]);
        data.profiles[0].nameIndex = 4;
        first.App.XmlManager.SaveXmlProfilesList();
        data.achivements[3].isAchieved = data.achivements[3].isUnlocked = true;
        // The snapshot carries the latest unlock as a value of its own beside the achievement
        // states, so it is set to match the one unlocked above.
        first.App.AchievementManager.latestAchievementUnlocked = data.achivements[3].achievemenEnum;

        var upload = await first.CallAsync(first.Database.PushUserDataToCloud);
        Assert.True(upload.IsSuccess, upload.ErrorMessage);
        // The app under test runs on a fixed clock, so the time of the sync can be compared as
        // exact text.
        Assert.Equal("07.03.2024. 09:05:03", first.Database.userData.DateTimeSyncronized);
        // The same time also goes to the settings, where it outlasts this run.
        Assert.Equal("07.03.2024. 09:05:03", first.App.SettingsStoreManager.GetLastSyncronization());

        using var temp = new TemporaryFolder();
        var folder = temp.Path;
        // The second device is closed before the restart below opens its folder.
        using (var second = AppUnderTest.Start(service, folder))
        {
            Assert.True((await second.CallAsync(cb => second.Auth.Login("ana@example.com", Password, cb))).IsSuccess);
            // False applies the copy without first comparing the latest unlock with this device's.
            var download = await second.CallAsync(cb => second.Database.GetUserDataFromCloud(cb, false));
            Assert.True(download.IsSuccess);
        }
        // What was applied is on disk: a restart without any network finds it.
        using var restarted = AppUnderTest.Start(CloudEndpoint.Create($"http://127.0.0.1:{AuthentificationManagerTests.ClosedPort()}"), folder);
        var restored = restarted.App.DataManager;
        Assert.Equal(17, restored.storyPoints);
        Assert.Equal(5, restored.storyTracksClassicStories[0].timeStoryListened);
        Assert.Equal(3, restored.storyTracksWorldStories[1].timeStoryListened);
        var favorite = Assert.Single(restored.storyTracksFavoriteStories);
        // Ids are compared together with the story type: the favourite must lead back to its own
        // category.
        Assert.Equal((data.storyTracksClassicStories[2].id, (int)StoryTypesEnum.ClassicStories), (favorite.id, favorite.storyType));
        Assert.Equal(4, restored.profiles[0].nameIndex);
        Assert.True(restored.achivements[3].isAchieved && restored.achivements[3].isUnlocked);
    }

    [Fact]
    public async Task StoredDocumentHasTheSnapshotForm()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        using var app = AppUnderTest.Start(service);
        await app.CallAsync(cb => app.Auth.Register("Ana", "ana@example.com", Password, Password, cb));
        // A child a parent made, so the copy holds a profile.
        app.App.XmlManager.SaveXmlProfilesList();
        await app.CallAsync(app.Database.PushUserDataToCloud);

        // A session apart from the app's, used to read the raw text that the service stored.
        var session = await SignInOnServiceAsync(service);
        var text = await DocumentServiceTests.ReadAsync(service, session);
        var root = JsonDocument.Parse(text).RootElement;

        // The line break and two spaces pin down the indented layout as well as the value.
        Assert.Contains("\n  \"Username\": \"Ana\"", text);
        // The names are compared as a sequence, so a member that is renamed, added or moved fails
        // here.
        Assert.Equal(
            ["Username", "Email", "StoryPoints", "LatestAchievementAchieved", "AllStoryTrackData", "Achievements", "Profiles", "DateTimeSyncronized"],
            root.EnumerateObject().Select(m => m.Name));
        Assert.Equal((int)AchievementEnums.None, root.GetProperty("LatestAchievementAchieved").GetInt32());
        var lists = root.GetProperty("AllStoryTrackData").EnumerateArray().ToArray();
        // The story categories and, at index 7, the favourites. A list is known by its position
        // alone, so the order must hold between versions of the app.
        Assert.Equal(8, lists.Length);
        Assert.Equal(app.App.DataManager.storyTracksGreekStories.Length, lists[5].GetArrayLength());
        // There is no member for the heart: what is hearted travels in the list of favourites.
        Assert.Equal(
            ["id", "orderId", "storyType", "storyName", "timeStoryListened", "isClickedOnOnce", "personalizedStoryIndex", "personalizedGenderType", "personalizedProfileIndex"],
            lists[0][0].EnumerateObject().Select(m => m.Name));
        Assert.Equal(["id", "isAchieved", "isUnlocked"], root.GetProperty("Achievements")[0].EnumerateObject().Select(m => m.Name));
        Assert.Equal(15, root.GetProperty("Profiles")[0].EnumerateObject().Count());
        Assert.Equal("genderType", root.GetProperty("Profiles")[0].EnumerateObject().First().Name);
        Assert.Equal("07.03.2024. 09:05:03", root.GetProperty("DateTimeSyncronized").GetString());
    }

    [Fact]
    public async Task DownloadAppliesEachPartByItsRule()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var (session, signedIn) = await SignedInAppAsync(service);
        using var app = signedIn;
        var data = app.App.DataManager;
        var classic = data.storyTracksClassicStories;
        var world = data.storyTracksWorldStories;
        // Brings the profiles up to three whatever the app started with; from one, the added name
        // indexes are 31 and 32.
        while (data.profiles.Count < 3)
        {
            data.profiles.Add(new Profile { nameIndex = 30 + data.profiles.Count });
        }

        // Marks the one classic story the short list will not reach, and below it a story of a
        // category the snapshot lacks, so that a stray overwrite would show.
        classic[^1].timeStoryListened = 1;
        data.storyTracksBibleStories[0].timeStoryListened = 2;

        // A shorter classic list updates only its first stories, a longer world list as many as there are;
        // lists the snapshot lacks leave their category alone, an empty profile list leaves the profiles.
        await DownloadAsync(app, service, session, Snapshot(points: 8, lists: [Stories(classic.Length - 1, 7), Stories(world.Length + 3, 9)]));
        Assert.Equal(8, data.storyPoints);
        Assert.All(classic[..^1], s => Assert.Equal(7, s.timeStoryListened));
        // The list had one entry fewer than there are classic stories, so the last story keeps its
        // 1 while the others went to 7.
        Assert.Equal(1, classic[^1].timeStoryListened);
        // The three surplus entries are dropped, with no error and no growth of the category.
        Assert.All(world, s => Assert.Equal(9, s.timeStoryListened));
        Assert.Equal(2, data.storyTracksBibleStories[0].timeStoryListened);
        Assert.Equal(3, data.profiles.Count);
        // The drops are written to the settings as well, so that a restart finds them.
        Assert.Equal(8, app.App.SettingsStoreManager.GetPoints());

        // Two profiles replace three; achievement states follow position by position as far as both go.
        data.activeProfileIndex = 2;
        // The active index was 2, which no longer exists among two profiles, so it has to return
        // to 0 or it would point past the end.
        await DownloadAsync(app, service, session, Snapshot(points: 8, profiles: [new { nameIndex = 11 }, new { nameIndex = 12 }], achievements: [new { id = 0, isAchieved = true, isUnlocked = true }]));
        Assert.Equal([11, 12], data.profiles.Select(p => p.nameIndex));
        Assert.Equal(0, data.activeProfileIndex);
        Assert.True(data.achivements[0].isAchieved && data.achivements[0].isUnlocked);
        // The snapshot had a single achievement, so the second one keeps its state.
        Assert.False(data.achivements[1].isUnlocked);
        // Files are written in the background; the flush waits for them before the list is read
        // from the disk.
        app.App.DataFolder.Background.Flush();
        Assert.Contains("<NameIndex>12</NameIndex>", File.ReadAllText(Path.Combine(app.DataFolder, XmlManager.ProfilesListFile)), StringComparison.OrdinalIgnoreCase);

        // After a sign-in, a snapshot that knows the same latest unlock as this device changes nothing.
        app.App.AchievementManager.latestAchievementUnlocked = (AchievementEnums)4;
        // Both sides stand at 4, so the 99 drops are not applied and the device keeps its 8.
        await DownloadAsync(app, service, session, Snapshot(points: 99, latest: 4), checkIfNeedsUpdating: true);
        Assert.Equal(8, data.storyPoints);
        // The copy is still remembered as the last known one, even though nothing of it was
        // applied.
        Assert.Equal(99, app.Database.userData.StoryPoints);
        // With 5 against 4 the latest unlock differs, and the whole snapshot is applied.
        await DownloadAsync(app, service, session, Snapshot(points: 99, latest: 5), checkIfNeedsUpdating: true);
        Assert.Equal(99, data.storyPoints);

        // Unknown members are ignored and missing ones take their defaults.
        await DownloadAsync(app, service, session, "{\"StoryPoints\": 3, \"Picture\": {\"big\": [1, 2]}, \"storyImage\": \"x.png\"}");
        Assert.Equal(3, data.storyPoints);
        // The missing story lists arrive as empty ones and leave the earlier values alone, while
        // the drops present in the document are taken.
        Assert.All(world, s => Assert.Equal(9, s.timeStoryListened));
    }

    [Fact]
    public async Task RestoredFavouritesAndProfilesSpeakOfTheirOwnChildren()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var (session, signedIn) = await SignedInAppAsync(service);
        using var app = signedIn;
        var data = app.App.DataManager;
        // One girl with name index 2, so the personalised stories speak of "Cecilija" before the
        // download.
        data.profiles = [new Profile { genderType = 1, nameIndex = 2 }];
        data.hasChildProfile = true;
        data.activeProfileIndex = 0;
        data.SetActiveProfileIndexToPersonalizedStories();
        data.OnChangeCurrentProfileResetGeneretedAudio();
        var story = data.storyTracksPersonalizedStories[0];
        Assert.Equal("Cecilija, the Little Red Riding Hood", story.storyName);
        // Stands for audio already made with the old name; it must not outlive the change of
        // child.
        story.isPersonalizedAudioTrackGenerated = true;
        var classic = data.storyTracksClassicStories[2];
        classic.isStoryFavorited = true;
        data.AddStoryTrackToFavorites(classic);

        // The cloud knows two girls and one favourite: the red hood story for the second of them.
        object[][] lists = [[], [], [], [], [], [], [], [new { id = story.id, storyType = (int)StoryTypesEnum.PersonalisedStories, personalizedProfileIndex = 1 }]];
        // After this the first girl is the active child and the favourite refers to the second by
        // profile index 1.
        await DownloadAsync(app, service, session, Snapshot(points: 0, lists: lists, profiles: [new { genderType = 1, nameIndex = 0 }, new { genderType = 1, nameIndex = 3 }]));

        Assert.Equal("Ana, the Little Red Riding Hood", story.storyName);
        // The story now names "Ana", so the audio made for "Cecilija" no longer fits and the flag
        // is cleared.
        Assert.False(story.isPersonalizedAudioTrackGenerated);
        var favorite = Assert.Single(data.storyTracksFavoriteStories);
        // Profile index 1 has name index 3, hence "Dora", although the active child is "Ana".
        Assert.Equal(("Dora, the Little Red Riding Hood", 1, false), (favorite.storyName, favorite.personalizedProfileIndex, favorite.isPersonalizedAudioTrackGenerated));
        // The favourite must be an object of its own. Sharing one with the category would force
        // both to speak of the same child.
        Assert.NotSame(story, favorite);
        // This device's own heart is gone with its favourite, also from the story-state file.
        Assert.False(classic.isStoryFavorited);
        Assert.DoesNotContain("<IsStoryFavorited>True</IsStoryFavorited>", File.ReadAllText(Path.Combine(app.DataFolder, XmlManager.ClassicStoriesFile)));
    }

    /// <summary>
    /// The four cases are no document at all, an array instead of an object, text where a number
    /// belongs, and a fraction where a whole number belongs.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"StoryPoints\": \"many\"}")]
    [InlineData("{\"AllStoryTrackData\": [[{\"timeStoryListened\": 1.5}]]}")]
    public async Task DocumentThatIsNotASnapshotChangesNothingAndReportsSuccess(string? document)
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        await service.RegisterAsync("ana@example.com", Password);
        var session = await SignInOnServiceAsync(service);
        if (document != null)
        {
            await DocumentServiceTests.PutAsync(service, session, document);
        }

        using var app = AppUnderTest.Start(service);
        await app.CallAsync(cb => app.Auth.Login("ana@example.com", Password, cb));
        app.App.DataManager.storyPoints = 21;
        // Keeps the reference, so the check at the end can tell an untouched copy from one
        // replaced by an equal one.
        var before = app.Database.userData;

        var result = await app.CallAsync(cb => app.Database.GetUserDataFromCloud(cb, false));

        // Success means that the service was reached. That the content was of no use is told by
        // the log alone.
        Assert.True(result.IsSuccess);
        Assert.True(app.Log.Contains("The cloud copy could not be read as progress"));
        Assert.Equal(21, app.App.DataManager.storyPoints);
        Assert.Same(before, app.Database.userData);
    }

    [Fact]
    public async Task WithTheServiceGoneSyncFailsAndNothingLocalIsLost()
    {
        // Not bound to a using, because the test itself shuts the service down halfway.
        var service = await TestService.StartAsync(TestService.Sqlite);
        using var app = AppUnderTest.Start(service);
        await app.CallAsync(cb => app.Auth.Register("Ana", "ana@example.com", Password, Password, cb));
        await app.CallAsync(app.Database.PushUserDataToCloud);
        // The last copy that reached the service; failed calls must leave this very object in
        // place.
        var synced = app.Database.userData;
        await service.DisposeAsync();
        app.App.DataManager.storyPoints = 40;

        var upload = await app.CallAsync(app.Database.PushUserDataToCloud);
        var download = await app.CallAsync(cb => app.Database.GetUserDataFromCloud(cb, false));
        // The two calls above may have logged their failure. Clearing the log leaves the last
        // check to judge the automatic upload alone.
        app.Log.Clear();
        app.Database.SetUserDataToDbAsync();
        // Frames before the pause let the upload start, and those after it deliver whatever the
        // failed request brings back.
        for (var i = 0; i < 10; i++)
        {
            app.Frame();
        }

        await Task.Delay(200);
        for (var i = 0; i < 10; i++)
        {
            app.Frame();
        }

        Assert.Equal((false, "Failed to send"), (upload.IsSuccess, upload.ErrorMessage));
        Assert.Equal((false, "Failed to send"), (download.IsSuccess, download.ErrorMessage));
        Assert.Same(synced, app.Database.userData);
        Assert.Equal(40, app.App.DataManager.storyPoints);
        // An unreachable service is no reason to sign the parent out.
        Assert.NotNull(app.Auth.User);
        // The automatic upload fails quietly, unlike the calls above, which report the error to
        // their callback.
        Assert.False(app.Log.Contains("Failed to send"));
    }

    [Fact]
    public async Task RefusedAccessTokenIsRenewedOnceAndTheCallGoesThrough()
    {
        // Both services use this folder, so the account and its refresh token are still known
        // after the restart.
        using var temp = new TemporaryFolder();
        var folder = temp.Path;
        var first = await TestService.StartAsync(TestService.Sqlite, folder);
        // Noted before the shutdown, since the app keeps calling this address and the second
        // service has to listen there.
        var address = first.BaseAddress.ToString();
        using var app = AppUnderTest.Start(first);
        await app.CallAsync(cb => app.Auth.Register("Ana", "ana@example.com", Password, Password, cb));
        // The first service must let go of the address before the second can take it.
        await first.DisposeAsync();

        // The same service with a new signing key: the app's access token is refused, its refresh token is not.
        var key = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        await using var second = await TestService.StartAsync(TestService.Sqlite, folder, new Dictionary<string, string?> { ["Urls"] = address, ["Cloud:SigningKey"] = key });
        // The upload can succeed only if the client trades its refresh token for a new access
        // token and sends the request again.
        var upload = await app.CallAsync(app.Database.PushUserDataToCloud);

        Assert.True(upload.IsSuccess, upload.ErrorMessage);
        Assert.NotNull(app.Auth.User);
    }

    [Fact]
    public async Task AutomaticUploadIsSilentWhileNobodyIsSignedInAndFollowsAnUnlock()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        using var app = AppUnderTest.Start(service);

        // Every story starts an upload: signed out, that is nothing to do rather than a failure to log.
        app.Log.Clear();
        app.Database.SetUserDataToDbAsync();
        for (var i = 0; i < 10; i++)
        {
            app.Frame();
        }

        // Gives a request that should not exist time to come back and log something before the log
        // is checked.
        await Task.Delay(200);
        app.Frame();
        // Any message fails the test, not only errors.
        Assert.Empty(app.Log.Messages);

        await app.CallAsync(cb => app.Auth.Register("Ana", "ana@example.com", Password, Password, cb));
        // Takes an achievement that is claimed by hand rather than unlocked with drops, and marks
        // it achieved before activating it.
        var claimable = app.App.DataManager.achivements.First(a => !a.isUnlockedWithDrop);
        claimable.isAchieved = true;
        app.App.AchievementManager.ActivateAchivement(claimable);
        var session = await SignInOnServiceAsync(service);
        // No push is called here, so the number can reach the document only through the upload
        // that the unlock starts.
        await app.RunUntilAsync(() => DocumentOf(service, session)?.Contains("\"LatestAchievementAchieved\": " + (int)claimable.achievemenEnum) == true, "the upload");
    }

    [Fact]
    public async Task ProbeReportsWhetherItsPageAnswered()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var baseUrl = service.BaseAddress.ToString();
        // The second endpoint has a running service behind it but a probe page that does not
        // exist, which shows that the answer follows the page and not the host. The third has
        // nothing listening.
        foreach (var (endpoint, expected) in new[]
        {
            (CloudEndpoint.Create(baseUrl), true),
            (CloudEndpoint.Create(baseUrl, baseUrl + "no-such-page"), false),
            (CloudEndpoint.Create($"http://127.0.0.1:{AuthentificationManagerTests.ClosedPort()}"), false),
        })
        {
            using var app = AppUnderTest.Start(endpoint);
            // Null means no answer yet, so a false result can be told from a probe still under
            // way.
            bool? reachable = null;
            app.App.Hosts.CloudHost.Get<HttpHelper>().checkInternetConnection(ok =>
            {
                // The answer has to arrive during a frame, where code that touches the app's
                // objects may run.
                Assert.True(app.InFrame);
                reachable = ok;
            });
            await app.RunUntilAsync(() => reachable != null, "the probe");
            Assert.Equal(expected, reachable);
        }
    }

    [Fact]
    public void SnapshotTextRoundTripsAndFormatsItsTime()
    {
        Assert.Equal("07.03.2024. 09:05:03", UserData.FormatTime(new DateTime(2024, 3, 7, 9, 5, 3)));
        // An evening hour shows the 24-hour clock: 19 stays 19. In both samples day and month
        // differ, so swapping them would be noticed.
        Assert.Equal("05.03.2024. 19:07:45", UserData.FormatTime(new DateTime(2024, 3, 5, 19, 7, 45)));
        var data = new UserData
        {
            StoryPoints = 3,
            AllStoryTrackData = [[new StoryTrack { id = 2, storyName = "Vuk i tri praščića", storyImage = "never written", timeStoryListened = 4, isClickedOnOnce = true }]],
            Profiles = [new Profile { eyeColorIndex = 6 }],
        };

        // Written, read and written again: the last check compares the two texts, which also
        // covers members that are not checked one by one.
        var text = UserDataJson.Write(data);
        var read = UserDataJson.Read(text)!;

        // A missing value is written as null rather than left out, so the document keeps its full
        // set of members.
        Assert.Contains("\"Username\": null", text);
        // Letters outside ASCII stay readable instead of being turned into escape codes.
        Assert.Contains("Vuk i tri praščića", text);
        Assert.DoesNotContain("never written", text);
        Assert.Equal(("Vuk i tri praščića", 4, true), (read.AllStoryTrackData[0][0].storyName, read.AllStoryTrackData[0][0].timeStoryListened, read.AllStoryTrackData[0][0].isClickedOnOnce));
        Assert.Equal(6, read.Profiles[0].eyeColorIndex);
        Assert.Null(read.Username);
        Assert.Equal(text, UserDataJson.Write(read));
    }

    /// <summary>
    /// The account must exist already, registered either by the app or on the service.
    /// </summary>
    private static async Task<Session> SignInOnServiceAsync(TestService service)
    {
        using var response = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = "ana@example.com", password = Password });
        return Session.From(await response.Content.ReadFromJsonAsync<JsonElement>());
    }

    /// <summary>An account on the service, its session there, and the app signed in to it.</summary>
    private static async Task<(Session Session, AppUnderTest App)> SignedInAppAsync(TestService service)
    {
        // The order matters: the account has to exist before the session and the app's login can
        // be made. The app is handed to the caller, who disposes it.
        await service.RegisterAsync("ana@example.com", Password);
        var session = await SignInOnServiceAsync(service);
        var app = AppUnderTest.Start(service);
        await app.CallAsync(cb => app.Auth.Login("ana@example.com", Password, cb));
        return (session, app);
    }

    /// <summary>
    /// Blocks because it is called from the plain condition of RunUntilAsync. A failed read, such
    /// as a document not stored yet, gives null, and the wait goes on.
    /// </summary>
    private static string? DocumentOf(TestService service, Session session)
    {
        using var response = service.SendAsync(HttpMethod.Get, $"/v1/users/{session.UserId}", session).GetAwaiter().GetResult();
        return response.IsSuccessStatusCode ? response.Content.ReadAsStringAsync().GetAwaiter().GetResult() : null;
    }

    public static TheoryData<string, bool> EarlierCopiesOfTheAuthoredProfile => new()
    {
        // what the copy holds beside the authored profile, and whether it comes back as a child
        { "nothing else", false },
        { "a story about her heard", true },
        { "a story about her hearted", true },
        { "her hair changed", true },
        { "a second child", true },
    };

    [Theory]
    [MemberData(nameof(EarlierCopiesOfTheAuthoredProfile))]
    public async Task ACopyHoldingOnlyTheUntouchedAuthoredProfileRestoresNoChild(string besides, bool restoredAsChild)
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var (session, signedIn) = await SignedInAppAsync(service);
        using var app = signedIn;
        var data = app.App.DataManager;
        // Before a parent makes a child, the profiles are the authored stand-in an earlier version sent.
        Assert.False(data.hasChildProfile);
        // The profiles are copied so that changing the hair below alters the document and not the
        // app's own profile.
        var copy = new UserData { StoryPoints = 4, Profiles = data.profiles.Select(p => p.Copy()).ToList() };
        // One empty list per category and one for the favourites. The variable and the copy share
        // the same outer list, so what is added below ends up in the document.
        var lists = copy.AllStoryTrackData = [.. Enumerable.Range(0, UserData.FavoritesListIndex + 1).Select(_ => new List<StoryTrack>())];
        var aboutHer = data.storyTracksPersonalizedStories[0];
        // A category's place in the snapshot is its position in CategoryOrder, so the index is
        // looked up rather than written out.
        var personalised = Array.IndexOf(UserData.CategoryOrder, StoryTypesEnum.PersonalisedStories);
        // "nothing else" matches no case and leaves the copy as it is, with the untouched profile
        // alone.
        switch (besides)
        {
            case "a story about her heard": lists[personalised].Add(new StoryTrack { id = aboutHer.id, timeStoryListened = 2 }); break;
            case "a story about her hearted": lists[UserData.FavoritesListIndex].Add(new StoryTrack { id = aboutHer.id, storyType = aboutHer.storyType }); break;
            // Picks a hair index that is sure to differ: 1 if the authored one is 0, otherwise 0.
            case "her hair changed": copy.Profiles[0].hairIndex = data.profiles[0].hairIndex == 0 ? 1 : 0; break;
            case "a second child": copy.Profiles.Add(new Profile { genderType = 1, nameIndex = 3 }); break;
        }

        await DownloadAsync(app, service, session, UserDataJson.Write(copy));

        // The drops come over in each case; only the profile is judged.
        Assert.Equal(4, data.storyPoints);
        Assert.Equal(restoredAsChild, data.hasChildProfile);
        Assert.Equal(restoredAsChild, data.GetActiveChild() is not null);
        app.App.DataFolder.Background.Flush();
        // The file exists only for a real child, so the next start reaches the same verdict as
        // this run. The flush above makes sure that a pending write has landed.
        Assert.Equal(restoredAsChild, File.Exists(Path.Combine(app.DataFolder, XmlManager.ProfilesListFile)));
    }

    /// <summary>
    /// Stores the document and has the app fetch it. By default the latest unlock is not compared,
    /// so the content is applied whatever the device holds.
    /// </summary>
    private static async Task DownloadAsync(AppUnderTest app, TestService service, Session session, string document, bool checkIfNeedsUpdating = false)
    {
        await DocumentServiceTests.PutAsync(service, session, document);
        var result = await app.CallAsync(cb => app.Database.GetUserDataFromCloud(cb, checkIfNeedsUpdating));
        Assert.True(result.IsSuccess, result.ErrorMessage);
    }

    /// <summary>
    /// Builds a document with only the parts a test cares about. Those not given become empty
    /// lists, which leave the device's stories, profiles and achievements as they are; user name,
    /// email and time are left out.
    /// </summary>
    private static string Snapshot(int points, object[][]? lists = null, object[]? profiles = null, object[]? achievements = null, int latest = 27) =>
        JsonSerializer.Serialize(new
        {
            StoryPoints = points,
            LatestAchievementAchieved = latest,
            AllStoryTrackData = lists ?? [],
            Achievements = achievements ?? [],
            Profiles = profiles ?? [],
        });

    /// <summary>
    /// Stories(3, 7) gives the ids 1000, 1001 and 1002, each with a timeStoryListened of 7.
    /// </summary>
    private static object[] Stories(int count, int listened) =>
        Enumerable.Range(0, count).Select(i => (object)new { id = 1000 + i, timeStoryListened = listened }).ToArray();
}
