/*
 * Exercises storing and reading a user's JSON document over HTTP: exact round trips, access by
 * others, malformed and oversized bodies, and concurrent uploads. Each test starts its own service
 * and registers its users, then mostly works through PutAsync and ReadAsync, which assert success
 * themselves. The refusal tests store a known document first and read it back last, so they prove
 * that the stored text survived and not just that the status was right.
 */
using System.Net;
using System.Text;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

public class DocumentServiceTests
{
    private const int MiB = 1024 * 1024;

    public static TheoryData<string> Databases => TestService.Databases;

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task DocumentComesBackAsTheExactTextStored(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var session = await service.RegisterAsync("parent@example.com");
        var path = $"/v1/users/{session.UserId}";

        // A newly registered user has no document yet, and that is a 404 with its own code rather
        // than an empty body.
        using var missing = await service.SendAsync(HttpMethod.Get, path, session);
        Assert.Equal(HttpStatusCode.NotFound, missing.StatusCode);
        Assert.Equal("NO_DOCUMENT", await ErrorBodies.CodeOf(missing));

        // Line breaks, uneven spacing, 2.50, trailing blanks and non-ASCII letters would be likely
        // to change if the service parsed and rewrote the JSON. The second pass also replaces an
        // existing document.
        foreach (var text in new[] { "{\n  \"Username\": \"Ana\",\n  \"b\" : [1, 2.50, null]\n}", "[\"čćđšž 🌙\"]  " })
        {
            using var put = await service.SendAsync(HttpMethod.Put, path, session, new StringContent(text, Encoding.UTF8, "application/json"));
            Assert.Equal(HttpStatusCode.NoContent, put.StatusCode);
            using var get = await service.SendAsync(HttpMethod.Get, path, session);
            Assert.Equal(HttpStatusCode.OK, get.StatusCode);
            Assert.Equal("application/json", get.Content.Headers.ContentType?.MediaType);
            Assert.Equal(text, await get.Content.ReadAsStringAsync());
        }
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task OneUserCanNeitherReadNorWriteAnothersDocument(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var owner = await service.RegisterAsync("owner@example.com");
        var stranger = await service.RegisterAsync("stranger@example.com");
        var path = $"/v1/users/{owner.UserId}";
        (await service.SendAsync(HttpMethod.Put, path, owner, new StringContent("{\"mine\":true}"))).Dispose();

        using var read = await service.SendAsync(HttpMethod.Get, path, stranger);
        using var write = await service.SendAsync(HttpMethod.Put, path, stranger, new StringContent("{\"mine\":false}"));
        using var anonymous = await service.Http.GetAsync(path);
        // Takes the owner's token with its last four characters replaced, so it is close to a real
        // one but must count as no sign-in at all.
        using var forged = await service.Http.SendAsync(new HttpRequestMessage(HttpMethod.Get, path)
        {
            Headers = { { "Authorization", "Bearer " + owner.IdToken[..^4] + "AAAA" } },
        });

        // A known caller without rights gets 403, while a missing or altered token gets 401.
        Assert.Equal(HttpStatusCode.Forbidden, read.StatusCode);
        Assert.Equal(HttpStatusCode.Forbidden, write.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, anonymous.StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, forged.StatusCode);
        // Read as the owner, to show that the refused write left the document alone.
        Assert.Equal("{\"mine\":true}", await ReadAsync(service, owner));
    }

    /// <summary>
    /// The name only labels a failure. Bodies are bytes because the last case cannot be written as
    /// a string: 0xC3 opens a two-byte UTF-8 sequence and 0x28 is not a valid second byte.
    /// </summary>
    public static TheoryData<string, byte[]> BadBodies => new()
    {
        { "empty", [] },
        { "cut off", Encoding.UTF8.GetBytes("{\"StoryPoints\": 3") },
        { "two values", Encoding.UTF8.GetBytes("{} {}") },
        { "trailing garbage", Encoding.UTF8.GetBytes("{\"a\":1}x") },
        { "trailing comma", Encoding.UTF8.GetBytes("[1,2,]") },
        { "comment", Encoding.UTF8.GetBytes("// hi\n{}") },
        { "single quotes", Encoding.UTF8.GetBytes("{'a':1}") },
        { "bad utf-8", [(byte)'"', 0xC3, 0x28, (byte)'"'] },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task MalformedBodyIsRefusedAndNothingIsStored(string name, byte[] bytes)
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var session = await service.RegisterAsync("parent@example.com");
        // Gives the refused upload something to overwrite, so that a partial or empty write would
        // show in the final read.
        await PutAsync(service, session, "{\"kept\":1}");

        using var response = await service.SendAsync(HttpMethod.Put, $"/v1/users/{session.UserId}", session, new ByteArrayContent(bytes));

        Assert.True(HttpStatusCode.BadRequest == response.StatusCode, name);
        Assert.Equal("INVALID_JSON", await ErrorBodies.CodeOf(response));
        Assert.Equal("{\"kept\":1}", await ReadAsync(service, session));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task BodyOverOneMebibyteIsRefusedWithOrWithoutItsLengthDeclared(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var session = await service.RegisterAsync("parent@example.com");
        // Exactly 1,048,576 bytes must be accepted, and the text one byte longer below must be
        // refused.
        var atLimit = JsonStringOfLength(MiB);
        await PutAsync(service, session, atLimit);

        var overLimit = Encoding.UTF8.GetBytes(JsonStringOfLength(MiB + 1));
        using var declared = await service.SendAsync(HttpMethod.Put, $"/v1/users/{session.UserId}", session, new ByteArrayContent(overLimit));
        // Carries the same bytes as the request before it but no declared length, so the service
        // has to notice the excess while reading.
        using var streamed = await service.SendAsync(HttpMethod.Put, $"/v1/users/{session.UserId}", session, new StreamContent(new UnknownLengthStream(overLimit)));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, declared.StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, streamed.StatusCode);
        Assert.Equal(atLimit, await ReadAsync(service, session));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task ConcurrentUploadsAreNeverTorn(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var session = await service.RegisterAsync("parent@example.com");
        // Each version repeats a single letter, so a mix of two uploads matches none of them. The
        // shorter third one would also expose a leftover tail from a longer text.
        string[] versions = [JsonStringOfLength(200_000, 'a'), JsonStringOfLength(200_000, 'b'), JsonStringOfLength(50_000, 'c')];
        // Stored before the tasks start, so that no reader can meet the 404 of a missing document.
        await PutAsync(service, session, versions[0]);

        var writers = Enumerable.Range(0, 6).Select(w => Task.Run(async () =>
        {
            for (var i = 0; i < 15; i++)
            {
                // Staggers the writers: on their first pass, writers 0 to 5 send a, b, c, a, b, c,
                // so different texts compete.
                await PutAsync(service, session, versions[(w + i) % versions.Length]);
            }
        }));
        var reads = new List<string>();
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(async () =>
        {
            for (var i = 0; i < 20; i++)
            {
                var text = await ReadAsync(service, session);
                // The four readers add to one list in parallel, and List is not safe for
                // concurrent writes.
                lock (reads)
                {
                    reads.Add(text);
                }
            }
        }));
        await Task.WhenAll(writers.Concat(readers));

        // Four readers with 20 reads each make 80.
        Assert.Equal(80, reads.Count);
        Assert.All(reads, text => Assert.Contains(text, versions));
    }

    /// <summary>
    /// The length includes both quotes, so 5 gives "xxx" in quotes. Length equals bytes only for an
    /// ASCII fill, and a length below 2 throws.
    /// </summary>
    internal static string JsonStringOfLength(int length, char fill = 'x') => "\"" + new string(fill, length - 2) + "\"";

    internal static async Task PutAsync(TestService service, Session session, string json)
    {
        using var response = await service.SendAsync(HttpMethod.Put, $"/v1/users/{session.UserId}", session, new StringContent(json, Encoding.UTF8, "application/json"));
        Assert.Equal(HttpStatusCode.NoContent, response.StatusCode);
    }

    internal static async Task<string> ReadAsync(TestService service, Session session)
    {
        using var response = await service.SendAsync(HttpMethod.Get, $"/v1/users/{session.UserId}", session);
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadAsStringAsync();
    }

    /// <summary>Sends a body chunked, so the service cannot refuse it by its declared length alone.</summary>
    private sealed class UnknownLengthStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent works out a length only from a seekable stream. Hiding that ability leaves
        /// the request without a Content-Length.
        /// </summary>
        public override bool CanSeek => false;
    }
}
