/*
 * Runs sign-in, registration, password reset and sign-out through the client and checks the
 * messages, the signed-in user and the session file. Most tests start a TestService and an
 * AppUnderTest against it, start an operation with CallAsync, and use RunUntilAsync for effects
 * that may come after the callback. Starting a second app on the same folder stands for a restart,
 * since the session file there carries the sign-in over. Tests of an unreachable service use a
 * closed port or a scripted handler instead.
 */
using System.Net;
using System.Net.Http.Json;
using Moonvell.Account;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Tasks;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Client;

public class AuthentificationManagerTests
{
    public static TheoryData<string> Databases => TestService.Databases;

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task EveryRefusalShowsItsExactMessage(string database)
    {
        await using var service = await TestService.StartAsync(database);
        // The account is made through the service helper and not through the app, so the app
        // starts signed out and the final check on User means something.
        await service.RegisterAsync("taken@example.com", "good password");
        using var app = AppUnderTest.Start(service);
        var auth = app.Auth;
        (string Case, Action<Action<ResultData>> Operation, string Message)[] cases =
        [
            ("login without e-mail", cb => auth.Login("", "good password", cb), "Could not sign in. Please type your e-mail address."),
            ("login without password", cb => auth.Login("taken@example.com", "", cb), "Could not sign in. Please type your password."),
            ("login with a bad address", cb => auth.Login("taken", "good password", cb), "Could not sign in. Please check the e-mail address."),
            ("login with spaces in the address", cb => auth.Login("tak en@example.com", "good password", cb), "Could not sign in. Please check the e-mail address."),
            ("login with a wrong password", cb => auth.Login("taken@example.com", "bad password", cb), "Could not sign in. The password is not right."),
            ("login to no account", cb => auth.Login("nobody@example.com", "good password", cb), "That did not work. Please check what you typed, or try again in a few minutes."),
            ("register without name or e-mail", cb => auth.Register("", "", "a", "a", cb), "Username is missing"),
            ("register without e-mail", cb => auth.Register("Ana", "", "a", "a", cb), "E-mail is missing"),
            ("register with differing passwords", cb => auth.Register("Ana", "ana@example.com", "Password1", "password1", cb), "Password does not match"),
            ("register without password", cb => auth.Register("Ana", "ana@example.com", "", "", cb), "Could not create the account. Please type your password."),
            ("register with a bad address", cb => auth.Register("Ana", "ana@", "good password", "good password", cb), "Could not create the account. Please check the e-mail address."),
            ("register a weak password", cb => auth.Register("Ana", "ana@example.com", "short", "short", cb), "Could not create the account. Please choose a password of 8 characters or more."),
            ("register a taken address", cb => auth.Register("Ana", "taken@example.com", "good password", "good password", cb), "That did not work. Please check what you typed, or try again in a few minutes."),
            ("reset without e-mail", cb => auth.ResetUserPassword("", cb), "Could not send the e-mail. Please type your e-mail address."),
            ("reset a bad address", cb => auth.ResetUserPassword("taken@", cb), "Could not send the e-mail. Please check the e-mail address."),
            ("reset for no account", cb => auth.ResetUserPassword("nobody@example.com", cb), "That did not work. Please check what you typed, or try again in a few minutes."),
        ];
        // The cases run in order against one app and one service, so they share state. Only one
        // case sends a wrong password for the existing account, well short of the five that lock
        // it.
        foreach (var (name, operation, message) in cases)
        {
            var result = await app.CallAsync(operation);
            Assert.False(result.IsSuccess, name);
            // Assert.True is used so that a failure prints the case name along with the message
            // received.
            Assert.True(message == result.ErrorMessage, $"{name}: \"{result.ErrorMessage}\"");
            // Only the login cases are expected to carry an exception, and they are told apart by
            // name: a new login case must have a name that starts with "login".
            Assert.Equal(name.StartsWith("login", StringComparison.Ordinal), result.Exception != null);
        }
        Assert.Null(auth.User);
        // The locally refused registrations never reached the service.
        using var never = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = "ana@example.com", password = "Password1" });
        // NotFound means that no account has this address, so none of the refused registrations
        // above created one. The password is the one from the case with differing passwords.
        Assert.Equal(HttpStatusCode.NotFound, never.StatusCode);
    }

    [Fact]
    public async Task FiveWrongPasswordsLockTheAccountAndTheLockoutIsNamed()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        await service.RegisterAsync("ana@example.com", "good password");
        using var app = AppUnderTest.Start(service);
        var messages = new List<string>();
        // Six attempts show both sides of the limit: the first four report a wrong password, the
        // fifth sets off the lockout and the sixth meets it.
        for (var i = 0; i < 6; i++)
        {
            messages.Add((await app.CallAsync(cb => app.Auth.Login("ana@example.com", "bad password", cb))).ErrorMessage);
        }

        const string Locked = "Could not sign in. Too many wrong passwords. Please try again in a few minutes.";
        Assert.Equal([.. Enumerable.Repeat("Could not sign in. The password is not right.", 4), Locked, Locked], messages);
        // Even the right password is refused while the lock holds, with the same message, so the
        // lock must be tested before success is reported.
        var right = await app.CallAsync(cb => app.Auth.Login("ana@example.com", "good password", cb));
        Assert.Equal(Locked, right.ErrorMessage);
        Assert.Null(app.Auth.User);
    }

    /// <summary>
    /// Shows that a lockout stops new computers but not one that already holds a session for the
    /// account. It is checked twice: with the app that registered still running, and later with
    /// only the session file it left behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Databases))]
    public async Task AStrangerWhoLocksTheAccountDoesNotKeepOutTheOwnersSignedInComputer(string database)
    {
        await using var service = await TestService.StartAsync(database);
        const string Locked = "Could not sign in. Too many wrong passwords. Please try again in a few minutes.";
        using var temp = new TemporaryFolder();
        string userId;
        using (var owners = AppUnderTest.Start(service, temp.Path))
        {
            Assert.True((await owners.CallAsync(cb => owners.Auth.Register("Ana", "ana@example.com", "good password", "good password", cb))).IsSuccess);
            userId = owners.Auth.User!.UserId;

            // The stranger guesses from the owner's own address, as behind one home router.
            var guesses = new List<HttpStatusCode>();
            // The guesses are posted directly to the service, so the owner's app takes no part in
            // them. The fifth answer is already TooManyRequests, which proves that the lock is on
            // before the sign-ins below.
            for (var i = 0; i < 5; i++)
            {
                using var guess = await service.Http.PostAsJsonAsync("/v1/sessions", new { email = "ana@example.com", password = $"guess {i}" });
                guesses.Add(guess.StatusCode);
            }
            Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.Unauthorized, 4), HttpStatusCode.TooManyRequests], guesses);

            // This app is not given the owner's folder, so it has no kept session. Its refusal
            // with the right password is the control: without it, the owner's success below could
            // just mean that the lock had ended.
            using (var anotherComputer = AppUnderTest.Start(service))
            {
                var refused = await anotherComputer.CallAsync(cb => anotherComputer.Auth.Login("ana@example.com", "good password", cb));
                Assert.Equal(Locked, refused.ErrorMessage);
                Assert.Null(anotherComputer.Auth.User);
            }

            // Same address and password as the refused computer; the difference is the session
            // this app holds from registering.
            var again = await owners.CallAsync(cb => owners.Auth.Login("ana@example.com", "good password", cb));
            Assert.True(again.IsSuccess, again.ErrorMessage);
            Assert.Equal(userId, owners.Auth.User?.UserId);
        }

        // Kept from the earlier run, the session has only its refresh token, which buys the access token to send.
        var log = new DebugLog(new CapturingLogSink());
        // CloudAuth is built by hand and called directly, so SignInAsync itself has to make use of
        // the kept session. The owner's app is disposed by now and only its folder is left.
        using var client = new CloudClient(CloudEndpoint.Create(service.BaseAddress.ToString()));
        var kept = new CloudAuth(client, new SessionFile(temp.Path, log), new MainThreadQueue(), log);
        Assert.Equal(userId, (await kept.SignInAsync("ana@example.com", "good password")).UserId);
    }

    /// <summary>
    /// Follows one session through three starts on the same folder: created, restored and renewed,
    /// then signed out and gone. File.GetUnixFileMode is not supported on Windows, which is why the
    /// platform is excluded.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task RegisteredParentStaysSignedInAcrossStartsUntilSigningOut()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        using var temp = new TemporaryFolder();
        var folder = temp.Path;
        string userId;
        using (var first = AppUnderTest.Start(service, folder))
        {
            var registered = await first.CallAsync(cb => first.Auth.Register("Ana", "ana@example.com", "good password", "good password", cb));
            Assert.True(registered.IsSuccess, registered.ErrorMessage);
            userId = first.Auth.User!.UserId;
            Assert.Equal("Ana", first.Auth.User.DisplayName);
            Assert.True(first.Log.Contains("Registered Ana"));
        }

        var sessionFile = Path.Combine(folder, SessionFile.FileName);
        // The file holds a refresh token, so only its owner may read or write it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(sessionFile));
        // This copy must be taken before the second app starts, because it is the baseline that
        // shows the renewal below.
        var kept = await File.ReadAllTextAsync(sessionFile);
        Assert.DoesNotContain("good password", kept);

        using var second = AppUnderTest.Start(service, folder);
        // The user and display name are there straight after the start, before the test has waited
        // for the session to be renewed.
        Assert.Equal(userId, second.Auth.User?.UserId);
        Assert.Equal("Ana", second.Auth.User?.DisplayName);
        Assert.True(second.Log.Contains("Signed in " + userId));
        var refreshToken = System.Text.Json.JsonDocument.Parse(kept).RootElement.GetProperty("refreshToken").GetString()!;
        // A changed file only shows that something was written, so the tokens are then compared to
        // prove that the refresh token itself was replaced.
        await second.RunUntilAsync(() => File.ReadAllText(sessionFile) != kept, "the kept session to be renewed");
        var renewed = System.Text.Json.JsonDocument.Parse(await File.ReadAllTextAsync(sessionFile)).RootElement.GetProperty("refreshToken").GetString()!;
        Assert.NotEqual(refreshToken, renewed);

        second.Auth.SignOut();
        await second.RunUntilAsync(() => second.Auth.User == null, "the sign-out");
        Assert.True(second.Log.Contains("Signed out " + userId));
        Assert.False(File.Exists(sessionFile));
        // Revoking happens apart from the local sign-out, so the service is polled. The renewed
        // token is the one to try: the older one could be refused just because it had been
        // replaced.
        await second.RunUntilAsync(() => !RefreshWorks(service, renewed), "the service to revoke the session");

        using var third = AppUnderTest.Start(service, folder);
        Assert.Null(third.Auth.User);
    }

    /// <summary>
    /// Several operations need an access token at the same moment, with only one refresh token to
    /// get it from. The test passes only if they all succeed and the session survives.
    /// </summary>
    [Fact]
    public async Task CallsRacingOnAKeptSessionRenewItOnceAndStaySignedIn()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        using var temp = new TemporaryFolder();
        var folder = temp.Path;
        using (var first = AppUnderTest.Start(service, folder))
        {
            await first.CallAsync(cb => first.Auth.Register("Ana", "ana@example.com", "good password", "good password", cb));
        }

        // The kept session has no access token yet: the start-up check and both calls need one at once.
        using var second = AppUnderTest.Start(service, folder);
        var results = new List<ResultData>();
        // The three calls are started without waiting in between, so they overlap; awaiting each
        // one would let the first renew the session for the rest.
        second.Database.PushUserDataToCloud(results.Add);
        second.Database.GetUserDataFromCloud(results.Add, false);
        second.Database.PushUserDataToCloud(results.Add);
        await second.RunUntilAsync(() => results.Count == 3, "the three callbacks");

        // A renewal that lost the race could show up as a failed result, a cleared user or a
        // deleted session file, so all three are checked.
        Assert.All(results, r => Assert.True(r.IsSuccess, r.ErrorMessage));
        Assert.NotNull(second.Auth.User);
        Assert.True(File.Exists(Path.Combine(folder, SessionFile.FileName)));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task RegistrationWhoseNameIsRefusedDeletesTheNewAccount(string database)
    {
        await using var service = await TestService.StartAsync(database);
        using var app = AppUnderTest.Start(service);

        // The 80-character name passes the client's own checks and is refused only after the
        // account exists, which leaves an account to clean up.
        var result = await app.CallAsync(cb => app.Auth.Register(new string('N', 80), "ana@example.com", "good password", "good password", cb));

        Assert.False(result.IsSuccess);
        Assert.Equal("That did not work. Please check what you typed, or try again in a few minutes.", result.ErrorMessage);
        // The failure callback may come before the clean-up is done, so the deletion and the
        // sign-out are each waited for.
        await app.RunUntilAsync(() => SignInStatus(service, "ana@example.com") == HttpStatusCode.NotFound, "the account to be deleted");
        await app.RunUntilAsync(() => app.Auth.User == null, "the deleted user to be signed out");
    }

    [Fact]
    public async Task RegistrationWhoseAccountCannotBeDeletedAgainStillEndsSignedOut()
    {
        using var temp = new TemporaryFolder();
        var folder = temp.Path;
        // The account is created, then the service goes out of reach: neither the name nor the deletion gets through.
        const string created = """{"userId":"u1","email":"ana@example.com","displayName":"","idToken":"id","refreshToken":"refresh","expiresIn":3600}""";
        var handler = new ScriptedHandler(new() { ["POST /v1/accounts"] = (HttpStatusCode.Created, created) });
        var log = new DebugLog(new CapturingLogSink());
        var mainThread = new MainThreadQueue();
        using var client = new CloudClient(CloudEndpoint.Default, handler);
        var auth = new AuthentificationManager(new CloudAuth(client, new SessionFile(folder, log), mainThread, log), log);
        // The frame loop is wired by hand here: the main-thread queue is attached to the scheduler
        // before the manager wakes and starts, so work posted to it runs in the loop below.
        var clock = new FrameClock();
        var tasks = new Scheduler(clock, log);
        mainThread.Attach(tasks);
        auth.Awake(tasks);
        auth.Start();

        ResultData? result = null;
        auth.Register("Ana", "ana@example.com", "good password", "good password", r => result = r);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        // The callback and the sign-out can come in either order, so the loop waits for both.
        // After ten seconds it gives up, and the assertions report what is missing instead of the
        // test hanging.
        while ((result == null || auth.User != null) && DateTime.UtcNow < deadline)
        {
            clock.Advance(AppUnderTest.FrameSeconds);
            tasks.RunFrame();
            // The short delay lets the asynchronous requests progress between frames.
            await Task.Delay(2);
        }

        Assert.Equal("That did not work. Please check what you typed, or try again in a few minutes.", result?.ErrorMessage);
        // The deletion must have been tried even though it could not succeed; the local sign-out
        // must not depend on its outcome.
        Assert.Contains("DELETE /v1/accounts/me", handler.Requests);
        Assert.Null(auth.User);
        Assert.False(File.Exists(Path.Combine(folder, SessionFile.FileName)));
    }

    [Fact]
    public async Task ResetMailIsSentForAKnownAddress()
    {
        await using var service = await TestService.StartAsync(TestService.Sqlite);
        await service.RegisterAsync("ana@example.com");
        using var app = AppUnderTest.Start(service);

        var result = await app.CallAsync(cb => app.Auth.ResetUserPassword("ana@example.com", cb));

        Assert.True(result.IsSuccess);
        Assert.Equal("", result.ErrorMessage);
        // Success alone would not prove that a mail was made, so the pickup folder must hold
        // exactly one.
        Assert.Single(Directory.GetFiles(service.PickupFolder, "*.eml"));
    }

    [Fact]
    public async Task WithTheServiceDownEveryOperationEndsInItsFailureMessage()
    {
        // Nothing listens on this port, so each request fails to connect and no service is needed.
        using var app = AppUnderTest.Start(CloudEndpoint.Create($"http://127.0.0.1:{ClosedPort()}"));

        var login = await app.CallAsync(cb => app.Auth.Login("ana@example.com", "good password", cb));
        var register = await app.CallAsync(cb => app.Auth.Register("Ana", "ana@example.com", "good password", "good password", cb));
        var reset = await app.CallAsync(cb => app.Auth.ResetUserPassword("ana@example.com", cb));

        Assert.Equal("That did not work. Please check what you typed, or try again in a few minutes.", login.ErrorMessage);
        // The login result also carries the cause, as in the table of refusals, where only login
        // cases have an exception.
        Assert.IsType<CloudServiceException>(login.Exception);
        Assert.Equal("That did not work. Please check what you typed, or try again in a few minutes.", register.ErrorMessage);
        Assert.Equal("That did not work. Please check what you typed, or try again in a few minutes.", reset.ErrorMessage);
        Assert.Null(app.Auth.User);
    }

    /// <summary>
    /// Plain HTTP is accepted for loopback only, whether written as localhost, IPv4 or IPv6. An
    /// address in a private network is refused like a public one, and another scheme is refused
    /// even on loopback.
    /// </summary>
    [Theory]
    [InlineData("https://cloud.example.org", true)]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://localhost:5080/", true)]
    [InlineData("http://[::1]:5080", true)]
    [InlineData("http://127.0.0.53", true)]
    [InlineData("http://cloud.example.org", false)]
    [InlineData("http://192.168.1.10:5080", false)]
    [InlineData("ftp://127.0.0.1", false)]
    [InlineData("not a url", false)]
    public void OnlyHttpsOrLoopbackAddressesAreUsed(string baseUrl, bool usable)
    {
        Assert.Equal(usable, CloudEndpoint.Create(baseUrl).Problem == null);
        // The second address is held to the rule too: an HTTPS base does not make up for a plain
        // HTTP address beside it.
        Assert.NotNull(CloudEndpoint.Create("https://cloud.example.org", "http://probe.example.org/").Problem);
    }

    [Fact]
    public async Task RefusedAddressFailsWithoutSendingAnything()
    {
        // The app starts normally with a refused address; the problem shows in the log and as the
        // general failure message of each operation tried.
        using var app = AppUnderTest.Start(CloudEndpoint.Create("http://cloud.example.org"));
        var reset = await app.CallAsync(cb => app.Auth.ResetUserPassword("ana@example.com", cb));
        Assert.Equal("That did not work. Please check what you typed, or try again in a few minutes.", reset.ErrorMessage);
        Assert.True(app.Log.Contains("Cloud disabled"));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only after Start. Disposing the
    /// listener on return closes it again, so a connection to it should be refused.
    /// </summary>
    internal static int ClosedPort()
    {
        using var listener = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Blocks on the request because the condition given to RunUntilAsync is synchronous. The fixed
    /// password must match the one the test registered with, or an existing account would answer as
    /// a wrong password and repeated polling could lock it.
    /// </summary>
    private static HttpStatusCode SignInStatus(TestService service, string email)
    {
        using var response = service.Http.PostAsJsonAsync("/v1/sessions", new { email, password = "good password" }).GetAwaiter().GetResult();
        return response.StatusCode;
    }

    private static bool RefreshWorks(TestService service, string refreshToken)
    {
        using var response = service.Http.PostAsJsonAsync("/v1/sessions/refresh", new { refreshToken }).GetAwaiter().GetResult();
        return response.IsSuccessStatusCode;
    }
}
