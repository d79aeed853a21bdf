/*
 * Follows a typed name and its recorded sound from one device to another and then into an app that
 * cannot reach the service. The profile's nameIndex ties a child to a typed name, so the first
 * test sets and saves it before pushing, and later looks the name and its clip up through the
 * restored profile. The second test gives UserDataJson a copy with one bad recording and checks
 * what survives reading and writing.
 */
using Moonvell.Account;
using Moonvell.Audio;
using Moonvell.Records;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Client;

/// <summary>A child's typed name goes up with the cloud copy, recording and all, and comes back where no narrator is.</summary>
public class TypedNameSyncTests
{
    private const string Password = "good password";

    [Fact]
    public async Task A_typed_name_restores_on_a_second_device_with_its_recording_and_plays_offline()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        using var first = AppUnderTest.Start(service);
        Assert.True((await first.CallAsync(cb => first.Auth.Register("Ana", "ana@example.com", Password, Password, cb))).IsSuccess);
        var spoken = File.ReadAllBytes(Path.Combine(first.App.ContentFolder, "audio", "entities", "names", "003.ogg"));
        var names = first.App.TypedNames;
        var used = names.Add("Siobhan", GenderEnum.Female, "en", "shiv awn", spoken)!;
        // Kept like the other name, but no profile points at it; the check on Kept at the end
        // expects it not to arrive.
        var unused = names.Add("Oisin", GenderEnum.Male, "en", null, spoken)!;
        Assert.True(names.Keep(used.id) && names.Keep(unused.id));
        first.App.DataManager.profiles[0].nameIndex = used.id;
        first.App.XmlManager.SaveXmlProfilesList();
        Assert.True((await first.CallAsync(first.Database.PushUserDataToCloud)).IsSuccess);

        using var temp = new TemporaryFolder();
        using (var second = AppUnderTest.Start(service, temp.Path))
        {
            // This device typed a name of its own under the same id; the restored children replace it.
            var own = second.App.TypedNames.Add("Zoë", GenderEnum.Female, "en", null, spoken)!;
            // Both devices give their first typed name the same id, and the test rests on that
            // clash: without it, Zoë would not stand in the way of Siobhan.
            Assert.Equal(used.id, own.id);
            Assert.True(second.App.TypedNames.Keep(own.id));
            Assert.True((await second.CallAsync(cb => second.Auth.Login("ana@example.com", Password, cb))).IsSuccess);
            Assert.True((await second.CallAsync(cb => second.Database.GetUserDataFromCloud(cb, false))).IsSuccess);
        }

        using var offline = AppUnderTest.Start(CloudEndpoint.Create($"http://127.0.0.1:{AuthentificationManagerTests.ClosedPort()}"), temp.Path);
        var profile = offline.App.DataManager.profiles[0];
        // Exactly one entry may remain, so this rules out both Zoë, typed here, and Oisin, used by
        // no profile.
        Assert.Equal([new TypedName(used.id, "Siobhan", (int)GenderEnum.Female, "en", "shiv awn")], offline.App.TypedNames.Kept);
        Assert.Equal(spoken, File.ReadAllBytes(Path.Combine(temp.Path, TypedNames.RecordingFileOf(used.id))));
        Assert.Equal("Siobhan", offline.App.AudioDataManager.GetProfileNameObject(profile.nameIndex)!.name);
        Assert.NotNull(offline.App.AudioDataManager.ProfileClip(profile, EntitiesEnum.Name));
    }

    [Fact]
    public void A_typed_name_without_a_readable_recording_is_left_out_and_the_rest_of_the_copy_reads()
    {
        // The first recording has a space and an exclamation mark that base64 does not allow, so
        // its name is dropped even though a profile refers to it. The second entry has no sayAs at
        // all, which reads as null.
        var text = """
            {"StoryPoints": 4, "Profiles": [{"nameIndex": 100000}],
             "TypedNames": [{"id": 100000, "name": "Siobhan", "gender": 1, "language": "en", "sayAs": null, "recording": "not base64!"},
                            {"id": 100001, "name": "Niamh", "gender": 1, "language": "en", "recording": "T2dnUw=="}]}
            """;

        var read = UserDataJson.Read(text)!;

        Assert.Equal(4, read.StoryPoints);
        var kept = Assert.Single(read.TypedNames);
        Assert.Equal((new TypedName(100001, "Niamh", 1, "en", null), "OggS"), (kept.Name, System.Text.Encoding.ASCII.GetString(kept.Recording)));
        // The bytes must go out as the same base64 text; the match includes the space after the
        // colon, so it also depends on how the writer lays out its JSON.
        Assert.Contains("\"recording\": \"T2dnUw==\"", UserDataJson.Write(read), StringComparison.Ordinal);
    }
}
