/*
 * Drives whole app instances against a test service to show that hearings added on one computer
 * reach another through push, login and restore, and are still there when the app is started
 * again. The path is register and push on the first app, login and restore on the second, then a
 * read on a third that shares the second one's folder. The other test needs no service and feeds
 * UserDataJson text directly. Both compare against the same Heard value.
 */
using Moonvell.Account;
using Moonvell.Persistence;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Client;

/// <summary>The listening history goes up with the cloud copy and replaces this computer's on a restore; a damaged hearing costs only itself.</summary>
public class HistorySyncTests
{
    private const string Password = "good password";
    private static readonly Hearing Heard = new("1.0", 0, 3, "The Three Little Pigs", new DateTime(2026, 12, 24, 20, 5, 0), 420, 420, Ended: true);

    [Fact]
    public async Task The_history_restores_on_a_second_computer_in_place_of_its_own()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        using var first = AppUnderTest.Start(service);
        Assert.True((await first.CallAsync(cb => first.Auth.Register("Ana", "ana@example.com", Password, Password, cb))).IsSuccess);
        first.App.Hosts.ScriptsManager.Get<ListeningHistory>().Add(Heard);
        Assert.True((await first.CallAsync(first.Database.PushUserDataToCloud)).IsSuccess);

        using var temp = new TemporaryFolder();
        using (var second = AppUnderTest.Start(service, temp.Path))
        {
            // Differs from Heard in story and id, so a restore that merged would leave two
            // hearings and one that did nothing would leave the wrong one.
            second.App.Hosts.ScriptsManager.Get<ListeningHistory>().Add(Heard with { Story = "Only here", StoryId = 9 });
            Assert.True((await second.CallAsync(cb => second.Auth.Login("ana@example.com", Password, cb))).IsSuccess);
            Assert.True((await second.CallAsync(cb => second.Database.GetUserDataFromCloud(cb, false))).IsSuccess);
        }

        // The port is closed and the second app is already disposed, so the history has to come
        // from the folder.
        using var again = AppUnderTest.Start(CloudEndpoint.Create($"http://127.0.0.1:{AuthentificationManagerTests.ClosedPort()}"), temp.Path);
        Assert.Equal([Heard], again.App.Hosts.ScriptsManager.Get<ListeningHistory>().Hearings);
    }

    [Fact]
    public void A_copy_without_a_history_leaves_it_out_and_a_damaged_hearing_is_skipped()
    {
        Assert.DoesNotContain("ListeningHistory", UserDataJson.Write(new UserData()), StringComparison.Ordinal);
        // Of three entries only the last is whole: the first has a number for Child and lacks the
        // rest, the second is a plain string.
        var text = """
            {"StoryPoints": 4, "ListeningHistory": [{"Child": 1}, "not a hearing",
             {"Child": "1.0", "StoryType": 0, "StoryId": 3, "Story": "The Three Little Pigs", "At": "2026-12-24T20:05:00", "Heard": 420, "Length": 420, "Ended": true}]}
            """;

        var read = UserDataJson.Read(text)!;

        Assert.Equal(4, read.StoryPoints);
        Assert.Equal([Heard], read.ListeningHistory);
        Assert.Equal([Heard], UserDataJson.Read(UserDataJson.Write(read))!.ListeningHistory);
    }
}
