/*
 * Sends broken or oversized requests, and requests made during a database outage, and checks both
 * the status and the body of each answer. The first test builds a table of raw request heads and
 * bodies with the Form and Json helpers, sends them all at once through RawHttp and gathers the
 * mismatches before asserting. The second registers a user, takes the database away and then
 * expects 503 from sign-in, document read and readiness alike.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Service;

/// <summary>Requests no client of ours sends: each gets its 4xx and a body that says so, never a 500.</summary>
public class MalformedRequestServiceTests
{
    public static TheoryData<string> Databases => TestService.Databases;

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task EveryMalformedRequestGetsItsClientErrorAndBody(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var session = await service.RegisterAsync("parent@example.com");
        // A valid token, so that the upload cases are refused for their malformed framing and not
        // for a missing sign-in.
        var bearer = $"Authorization: Bearer {session.IdToken}";
        // Ends without a line break because each case appends its own framing header to it.
        var document = $"PUT /v1/users/{session.UserId} HTTP/1.1\nHost: x\n{bearer}";
        // 1,100 short fields come to only 7,689 bytes, so this breaks the limit on the number of
        // fields and not the one on size.
        var tooManyFields = string.Join("&", Enumerable.Range(0, 1100).Select(i => $"f{i}=1"));
        // One single field, 17 bytes over 2 MiB with its name counted, so only the size limit is
        // broken.
        var tooLarge = "userId=" + new string('a', 2 * 1024 * 1024 + 10);
        (string Name, string Head, byte[] Body, int? Rate, int Status, string Expect)[] cases =
        [
            ("bad chunk size", $"{document}\nTransfer-Encoding: chunked", Ascii("zz\r\n{}\r\n0\r\n\r\n"), null, 400, "BAD_REQUEST"),
            ("chunk longer than said", $"{document}\nTransfer-Encoding: chunked", Ascii("2\r\n{}}}}\r\n0\r\n\r\n"), null, 400, "BAD_REQUEST"),
            ("body slower than the minimum rate", $"{document}\nContent-Length: 4000", new byte[4000], 10, 408, "REQUEST_TIMEOUT"),
            ("over 1,024 form fields", Form(tooManyFields.Length), Ascii(tooManyFields), null, 413, "Send the form on the reset page"),
            ("form over 2 MiB", Form(tooLarge.Length), Ascii(tooLarge), null, 413, "REQUEST_TOO_LARGE"),
            ("multipart without a boundary", "POST /reset-password HTTP/1.1\nHost: x\nContent-Type: multipart/form-data\nContent-Length: 3", Ascii("abc"), null, 415, "Send the form on the reset page"),
            ("multipart with a bad boundary", "POST /reset-password HTTP/1.1\nHost: x\nContent-Type: multipart/form-data; boundary=\"\"\nContent-Length: 3", Ascii("abc"), null, 415, "Send the form on the reset page"),
            ("NUL in the form's user id", Form(61), Ascii("userId=%00&token=t&password=12345678&confirmPassword=12345678"), null, 400, "Send the form on the reset page"),
            ("user id that is no account's", Form(61), Ascii("userId=%01&token=t&password=12345678&confirmPassword=12345678"), null, 400, "no longer works"),
            ("NUL in the page's user id", "GET /reset-password?userId=%00&token=abc HTTP/1.1\nHost: x", [], null, 400, "no longer works"),
            ("negative Content-Length", $"{document}\nContent-Length: -5", [], null, 400, "BAD_REQUEST"),
            ("64 KiB Authorization header", $"GET /v1/accounts/me HTTP/1.1\nHost: x\nAuthorization: Bearer {new string('a', 64 * 1024)}", [], null, 431, "HEADERS_TOO_LARGE"),
            ("bearer header split over two lines", $"GET /v1/accounts/me HTTP/1.1\nHost: x\nAuthorization: Bearer\n {session.IdToken}", [], null, 400, "BAD_REQUEST"),
            ("unknown call", "GET /v1/nothing-here HTTP/1.1\nHost: x", [], null, 404, "NOT_FOUND"),
            ("method a call does not take", "PATCH /v1/sessions HTTP/1.1\nHost: x\nContent-Length: 0", [], null, 405, "METHOD_NOT_ALLOWED"),
            ("refresh that is not JSON", Json("/v1/sessions/refresh", 9), Ascii("{\"refresh"), null, 400, "INVALID_JSON"),
            ("refresh that is a JSON string", Json("/v1/sessions/refresh", 5), Ascii("\"abc\""), null, 400, "INVALID_JSON"),
            ("push message that is not JSON", Json("/v1/push/messages", 3, "X-Admin-Key: " + TestService.AdminKey), Ascii("{{{"), null, 400, "INVALID_JSON"),
            ("registration that is JSON null", Json("/v1/accounts", 4), Ascii("null"), null, 400, "INVALID_JSON"),
        ];
        // Mismatches are collected instead of asserted one by one, so a single run reports every
        // failing case.
        var failures = new List<string>();
        await Task.WhenAll(cases.Select(async c =>
        {
            // These go out as raw text because HttpClient builds its own framing and would not
            // produce heads such as a negative Content-Length.
            var (status, body) = await RawHttp.SendAsync(service.BaseAddress, c.Head, c.Body, c.Rate);
            // A substring is enough, and it suits both kinds of answer in the table: error codes
            // and the wording of the reset page.
            if (status != c.Status || !body.Contains(c.Expect))
            {
                // The cases run concurrently and share this list.
                lock (failures)
                {
                    failures.Add($"{c.Name}: {status} {body[..Math.Min(200, body.Length)]}");
                }
            }
        }));
        Assert.Empty(failures);
        // A client's mistake must not be logged as an error of the service, even when the status
        // sent back is right.
        Assert.DoesNotContain(service.Logs.Lines, line => line.StartsWith("Error", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task DatabaseOutageAnswersServiceUnavailable(string database)
    {
        await using var service = await TestService.StartAsync(database);
        var session = await service.RegisterAsync("parent@example.com");
        // Has to follow the registration, which needs a working database.
        await service.TakeDatabaseAwayAsync();

        // The password is the registered one, so the outage is what keeps this sign-in from
        // succeeding.
        using var signIn = await service.Http.PostAsync("/v1/sessions", new StringContent(
            JsonSerializer.Serialize(new { email = "parent@example.com", password = "good password" }), Encoding.UTF8, "application/json"));
        using var read = await service.SendAsync(HttpMethod.Get, $"/v1/users/{session.UserId}", session);
        using var ready = await service.Http.GetAsync("/ready");

        foreach (var response in new[] { signIn, read, ready })
        {
            Assert.Equal(HttpStatusCode.ServiceUnavailable, response.StatusCode);
            Assert.Equal("SERVICE_UNAVAILABLE", await ErrorBodies.CodeOf(response));
        }
    }

    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    /// <summary>
    /// The caller states the body length, which must match the bytes sent: the user id forms in the
    /// table are 61 bytes long. A wrong number would test the framing instead of the form.
    /// </summary>
    private static string Form(int length) =>
        $"POST /reset-password HTTP/1.1\nHost: x\nContent-Type: application/x-www-form-urlencoded\nContent-Length: {length}";

    /// <summary>
    /// The extra header line is always written, hence the harmless default; a blank line there
    /// would end the head before Content-Length.
    /// </summary>
    private static string Json(string path, int length, string extraHeader = "X-None: 0") =>
        $"POST {path} HTTP/1.1\nHost: x\nContent-Type: application/json\n{extraHeader}\nContent-Length: {length}";
}
