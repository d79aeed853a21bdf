/*
 * Tests the endpoint that turns a name into a spoken recording: which names it accepts, what audio
 * it returns, how it stores results and how it limits callers. Recordings are judged in two ways:
 * DecodeAsync turns the audio into samples for DetailCheck, and shipped names are compared byte
 * for byte with the files in the repository. FindRepo locates that repository once for the class,
 * and ShippedNameClips maps each name to its clip there.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Moonvell.Narrator;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

public class NameServiceTests
{
    /// <summary>
    /// Resolved when the class is initialized, so a missing solution file fails its tests before
    /// they reach their own assertions.
    /// </summary>
    static readonly string Repo = FindRepo();

    /// <summary>Each name gets its recording or a clear 400; the recordings are spoken details as the shipped ones are.</summary>
    [NarratorFact]
    public async Task Names_are_spoken_as_shipped_details_or_refused_with_a_reason()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        (string Name, string Language, HttpStatusCode Status, string? Code)[] table =
        [
            ("Siobhan", "en", HttpStatusCode.OK, null),
            ("Božena Čačić", "hr", HttpStatusCode.OK, null),
            ("Đurđa Šimić", "hr", HttpStatusCode.OK, null),
            ("Mary-Kate", "en", HttpStatusCode.OK, null),
            ("O'Neill", "en", HttpStatusCode.OK, null),
            ("Zoë", "en", HttpStatusCode.OK, null),
            ("    ", "en", HttpStatusCode.BadRequest, "INVALID_NAME"),
            (new string('a', 200), "en", HttpStatusCode.BadRequest, "INVALID_NAME"),
            ("<b>Ana</b>", "en", HttpStatusCode.BadRequest, "INVALID_NAME"),
            ("Ana\") (system \"ls\") (\"", "en", HttpStatusCode.BadRequest, "INVALID_NAME"),
            ("Аня", "en", HttpStatusCode.BadRequest, "INVALID_NAME"),
            ("Ana", "fr", HttpStatusCode.BadRequest, "UNSUPPORTED_LANGUAGE"),
        ];

        foreach (var (name, language, status, code) in table)
        {
            using var response = await service.Http.PostAsJsonAsync("/v1/names", new { name, language });
            // The message carries the name and the answer's text, since a bare status would not
            // tell which row failed.
            Assert.True(status == response.StatusCode, $"{name}: {response.StatusCode} {await response.Content.ReadAsStringAsync()}");
            // A row without a code expects a recording; the others end here, as their body is an
            // error and not audio.
            if (code != null)
            {
                Assert.Equal(code, await ErrorBodies.CodeOf(response));
                continue;
            }
            Assert.Equal("audio/ogg", response.Content.Headers.ContentType?.MediaType);
            Assert.Empty(DetailCheck.Problems(await DecodeAsync(response)));
        }
    }

    [NarratorFact]
    public async Task A_shipped_name_comes_out_exactly_as_shipped_and_a_second_ask_is_served_from_the_store()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        var shipped = ShippedNameClips();

        foreach (var (name, language) in new[] { ("Oliver", "en"), ("Đurđica", "hr") })
        {
            using var first = await service.Http.PostAsJsonAsync("/v1/names", new { name, language });
            // Sent only after the first answer is in, in lower case and with blanks around it, so
            // a hit shows that such variants lead to the same stored recording.
            using var again = await service.Http.PostAsJsonAsync("/v1/names", new { name = $"  {name.ToLowerInvariant()} ", language });

            var bytes = await first.Content.ReadAsByteArrayAsync();
            Assert.Equal(File.ReadAllBytes(Path.Combine(Repo, "content", "audio", shipped[name] + ".ogg")), bytes);
            // The first answer must report a miss that was then stored, and the second a hit.
            Assert.Equal("moonvell-names; fwd=miss; stored", Assert.Single(first.Headers.GetValues("Cache-Status")));
            Assert.Equal("moonvell-names; hit", Assert.Single(again.Headers.GetValues("Cache-Status")));
            Assert.Equal(bytes, await again.Content.ReadAsByteArrayAsync());
        }
        // Four requests for two names leave two files, so the variant spellings added none.
        Assert.Equal(2, Directory.GetFiles(Path.Combine(service.DataFolder, "names")).Length);
    }

    [NarratorFact]
    public async Task A_respelling_is_what_the_narrator_says_and_is_stored_apart_from_the_spelling()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);

        using var plain = await service.Http.PostAsJsonAsync("/v1/names", new { name = "Siobhan", language = "en" });
        using var respelt = await service.Http.PostAsJsonAsync("/v1/names", new { name = "Siobhan", language = "en", sayAs = "Shivawn" });
        // Changes both language and respelling, so it must match neither of the two English
        // recordings.
        using var croatian = await service.Http.PostAsJsonAsync("/v1/names", new { name = "Siobhan", language = "hr", sayAs = "ši-VON" });

        Assert.All([plain, respelt, croatian], r => Assert.Equal(HttpStatusCode.OK, r.StatusCode));
        // Result does not wait on the network here, because the default completion mode has
        // already buffered each body.
        var recordings = new[] { plain, respelt, croatian }.Select(r => r.Content.ReadAsByteArrayAsync().Result).ToList();
        // Arrays compare by reference, so the recordings are turned into Base64 text to count
        // distinct contents.
        Assert.Equal(3, recordings.Select(Convert.ToBase64String).Distinct().Count());
        Assert.Empty(DetailCheck.Problems(await DecodeAsync(respelt)));
    }

    [Fact]
    public async Task Names_are_rate_limited_per_address_and_need_a_json_body()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite, settings: new Dictionary<string, string?>
        {
            ["Cloud:RateLimits:NamesPerAddressPerHour"] = "2",
        });

        // The limit is 2 and refused requests count too: this one and the next use it up, so the
        // third gets 429 before its name is judged.
        using var notJson = await service.Http.PostAsync("/v1/names", new StringContent("Siobhan", Encoding.UTF8, "text/plain"));
        using var empty = await service.Http.PostAsJsonAsync("/v1/names", new { language = "en" });
        using var third = await service.Http.PostAsJsonAsync("/v1/names", new { name = "<script>", language = "en" });

        Assert.Equal("INVALID_JSON", await ErrorBodies.CodeOf(notJson));
        Assert.Equal("INVALID_NAME", await ErrorBodies.CodeOf(empty));
        Assert.Equal(HttpStatusCode.TooManyRequests, third.StatusCode);
        // A missing Retry-After becomes 0 and fails the range. The upper end is the one-hour
        // window in seconds.
        Assert.InRange(third.Headers.RetryAfter?.Delta?.TotalSeconds ?? 0, 1, 3600);
    }

    static async Task<float[]> DecodeAsync(HttpResponseMessage response)
    {
        // Ogg.Decode reads from a path, so the body passes through a temporary file, which is
        // removed even if decoding throws.
        var file = Path.GetTempFileName();
        try
        {
            await File.WriteAllBytesAsync(file, await response.Content.ReadAsByteArrayAsync());
            return Ogg.Decode(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    static Dictionary<string, string> ShippedNameClips()
    {
        using var names = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo, "content", "entities", "names.json")));
        // Only the first property of the root object is read, and it must hold the array. A
        // repeated name would throw, and lookups are case-sensitive, so callers use the shipped
        // spelling.
        return names.RootElement.EnumerateObject().First().Value.EnumerateArray()
            .ToDictionary(n => n.GetProperty("name").GetString()!, n => n.GetProperty("audioClip").GetString()!);
    }

    static string FindRepo()
    {
        // Climbs from the test output folder until a folder holds the solution file. Parent is
        // null above the root, which ends the loop and leads to the exception below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Moonvell.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Moonvell.sln not found above the test output");
    }
}
