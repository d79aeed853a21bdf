/*
 * Plays the account tab as a parent would: signing in and out, syncing, resetting a password and
 * registering, against a CannedCloud. StartOnAccount starts the app as a new computer and opens
 * the tab, SignIn fills the form and taps the button, and WaitForAnswer or WaitForCloud steps
 * frames while the background request runs. The cloud's Answer function gets each request as
 * method and path, such as "POST v1/sessions", and can be swapped in the middle of a test; its
 * Requests list shows what was really sent.
 */
using Moonvell.Engine.Input;
using Moonvell.Engine.Logging;
using Moonvell.Persistence;
using Moonvell.Screens.Settings.Account;
using Moonvell.Texts;
using Moonvell.Tests.Support;
using static Moonvell.Tests.Support.CannedCloud;

namespace Moonvell.Tests.Screens.Settings.Account;

public sealed class AccountPanelTests : IDisposable
{
    private readonly ScreenDriver app = new();
    private readonly CannedCloud cloud = new();

    /// <summary>
    /// Each row holds a label for the failure output, the cloud's reply, the line under the form,
    /// and the title of the offline notice or null for none. Refusals the parent can act on stay in
    /// the form; a server fault, an unreadable answer or a closed connection also raises the
    /// notice. The unknown account shares its general wording with the faults but brings no notice.
    /// </summary>
    public static TheoryData<string, Reply, string, string?> SignInFailures => new()
    {
        { "invalid e-mail", Reply.Error(400, "INVALID_EMAIL"), "Could not sign in. Please check the e-mail address.", null },
        { "wrong password", Reply.Error(401, "WRONG_PASSWORD"), "Could not sign in. The password is not right.", null },
        { "missing e-mail", Reply.Error(400, "MISSING_EMAIL"), "Could not sign in. Please type your e-mail address.", null },
        { "missing password", Reply.Error(400, "MISSING_PASSWORD"), "Could not sign in. Please type your password.", null },
        { "locked account", Reply.Error(429, "TOO_MANY_ATTEMPTS"), "Could not sign in. Too many wrong passwords. Please try again in a few minutes.", null },
        { "no such account", Reply.Error(404, "USER_NOT_FOUND"), "That did not work. Please check what you typed, or try again in a few minutes.", null },
        { "service fault", Reply.Error(500, "SERVICE_ERROR"), "That did not work. Please check what you typed, or try again in a few minutes.", AccountTexts.FaultTitle },
        { "a page that is not JSON", Reply.Page(502), "That did not work. Please check what you typed, or try again in a few minutes.", AccountTexts.FaultTitle },
        { "a success that is not JSON", new Reply(200, "not json"), "That did not work. Please check what you typed, or try again in a few minutes.", AccountTexts.FaultTitle },
        { "connection closed", Reply.Closed, "That did not work. Please check what you typed, or try again in a few minutes.", AccountTexts.UnreachableTitle },
    };

    [Theory]
    [MemberData(nameof(SignInFailures))]
    public void A_failed_sign_in_says_why_keeps_what_was_typed_and_stays_signed_out(string what, Reply reply, string message, string? notice)
    {
        app.StartOnAccount(cloud);
        cloud.Answer = _ => reply;

        app.SignIn("parent@example.com", "password1");
        app.WaitForAnswer(app.Account.LoginButton);

        Assert.True(app.Shown(app.Account.LoginErrorText), what);
        Assert.Equal(message, app.Message(app.Account.LoginErrorText));
        // The notice must be up exactly when the row names a title, so a plain refusal that raised
        // it would fail here too.
        Assert.Equal(notice != null, app.Shown(app.Account.OfflinePanel));
        if (notice != null)
        {
            Assert.Equal(notice, app.Text(app.Account.OfflineTitle));
        }
        Assert.Null(app.Host.AuthentificationManager.User);
        Assert.True(app.Shown(app.Account.LoginPanel));
        // Both fields keep their text, so the parent can correct one of them without typing
        // everything again.
        Assert.Equal("parent@example.com", app.Account.EmailLoginField.Text);
        Assert.Equal("password1", app.Account.PasswordLoginField.Text);
    }

    [Fact]
    public void A_wrong_password_is_one_plain_line_in_the_log_file_and_nothing_on_the_console()
    {
        app.StartOnAccount(cloud);
        cloud.Answer = _ => Reply.Error(401, "WRONG_PASSWORD");
        // Drops the lines written while starting, so the checks below see only this sign-in.
        app.Log.Clear();

        app.SignIn("parent@example.com", "password1");
        app.WaitForAnswer(app.Account.LoginButton);

        // Only warnings and errors reach the console; an ordinary line goes to the file alone.
        var (level, line) = Assert.Single(app.Log.Entries, e => e.Message.Contains("WRONG_PASSWORD", StringComparison.Ordinal));
        Assert.Equal((LogLevel.Info, "Sign-in failed: WRONG_PASSWORD"), (level, line));
        Assert.DoesNotContain(app.Log.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Try_again_repeats_the_request_once_the_cloud_answers()
    {
        app.StartOnAccount(cloud);
        cloud.Answer = _ => Reply.Closed;
        app.SignIn("parent@example.com", "password1");
        app.WaitForAnswer(app.Account.LoginButton);
        Assert.True(app.Shown(app.Account.OfflinePanel));

        // The answer is swapped before the tap, since the repeated request goes out with it. After
        // the session the app also asks for the family's saved data, and the 404 tells it there is
        // none.
        cloud.Answer = request => request == "POST v1/sessions" ? Reply.Ok(SessionJson("parent@example.com", "Ana")) : Reply.Error(404, "NO_DOCUMENT");
        app.Tap(app.Account.TryAgainButton);
        // Nothing is typed again: the repeated request uses what the first one was made with.
        app.WaitForCloud(() => app.Shown(app.Account.SyncUserPanel), "the signed-in view");

        Assert.False(app.Shown(app.Account.OfflinePanel));
        Assert.Equal("Ana", app.Text(app.Account.UserNameText));
    }

    [Fact]
    public void Signing_in_shows_the_family_then_the_downloads_time_and_signing_out_keeps_the_e_mail_only()
    {
        app.StartOnAccount(cloud);
        // Times are stored day first: "01.02.2024. 10:00:00" is the first of February, matching
        // DateTime(2024, 2, 1, 10, 0, 0) below.
        app.Host.DatabaseManager.userData.DateTimeSyncronized = "01.02.2024. 10:00:00";
        // The session request gets the user, and any other request the saved family data with 7
        // points and a later sync time.
        cloud.Answer = request => request == "POST v1/sessions"
            ? Reply.Ok(SessionJson("parent@example.com", "Ana"))
            : Reply.Ok("""{"StoryPoints": 7, "LatestAchievementAchieved": 3, "DateTimeSyncronized": "05.03.2024. 19:07:45"}""");

        app.SignIn("parent@example.com", "password1");
        app.WaitForAnswer(app.Account.LoginButton);

        Assert.True(app.Shown(app.Account.SyncUserPanel));
        Assert.False(app.Shown(app.Account.LoginPanel));
        Assert.Equal("parent@example.com", app.Text(app.Account.EmailText));
        // The same words before and after the download, the time written as the parent's system writes dates.
        Assert.Equal("Last sync: " + ParentLocale.DateAndTime(new DateTime(2024, 2, 1, 10, 0, 0)), app.Text(app.Account.LastSyncText));
        var downloaded = "Last sync: " + ParentLocale.DateAndTime(new DateTime(2024, 3, 5, 19, 7, 45));
        // The download goes on after the signed-in view is up, so the old time is read first and
        // the new one only once it has arrived.
        app.WaitForCloud(() => app.Text(app.Account.LastSyncText) == downloaded, "the download");
        Assert.Equal(7, app.Data.storyPoints);
        // The e-mail is stored to fill the form next time, while the password must not turn up in
        // the settings file.
        Assert.Equal("parent@example.com", app.Store.GetString(SettingsStoreManager.USERNAME));
        Assert.DoesNotContain("password1", File.ReadAllText(Path.Combine(app.Temp.Path, "settings.json")));

        app.Tap(app.Account.SignOutButton);
        // Signing out takes effect only after the parental gate is passed.
        app.PassGate(app.Settings.Gate);
        Assert.True(app.Shown(app.Account.LoginPanel));
        Assert.Equal("parent@example.com", app.Account.EmailLoginField.Text);
        Assert.Equal("", app.Account.PasswordLoginField.Text);
        Assert.Null(app.Host.AuthentificationManager.User);
    }

    [Fact]
    public void Back_closes_a_sync_confirmation_before_it_closes_the_settings()
    {
        app.StartOnAccount(cloud);
        cloud.Answer = request => request == "POST v1/sessions" ? Reply.Ok(SessionJson("parent@example.com", "Ana")) : Reply.Ok("{}");
        app.SignIn("parent@example.com", "password1");
        app.WaitForAnswer(app.Account.LoginButton);

        // A first sign-in fetches the cloud's copy on its own; its button takes taps once that has come back.
        app.WaitForAnswer(app.Account.DownloadButton);
        // Upload and download are each tried: Back closes the open confirmation and leaves the
        // signed-in view under it.
        foreach (var (opener, confirmation) in new[] { (app.Account.UploadButton, app.Account.PanelSyncUp), (app.Account.DownloadButton, app.Account.PanelSyncDown) })
        {
            app.Tap(opener);
            Assert.True(app.Shown(confirmation));
            app.PressKey(AppKey.Back);
            Assert.False(app.Shown(confirmation));
            Assert.True(app.Shown(app.Account.SyncUserPanel));
        }
        // With no confirmation left open, the same key now closes the settings.
        app.PressKey(AppKey.Back);
        Assert.False(app.Shown(app.Settings.Panel));
    }

    [Fact]
    public void A_kept_session_downloads_on_the_first_entry_of_the_run_only()
    {
        // One answer serves both starts: the session is granted, and the 404 for saved data means
        // the downloads can be counted without changing anything.
        cloud.Answer = request => request.StartsWith("POST v1/sessions") ? Reply.Ok(SessionJson("parent@example.com", "Ana")) : Reply.Error(404, "NO_DOCUMENT");
        app.StartOnAccount(cloud);
        app.SignIn("parent@example.com", "password1");
        app.WaitForAnswer(app.Account.LoginButton);

        // A second start with no SignIn call: the signed-in view checked below can only come from
        // the session kept by the first.
        app.StartOnAccount(cloud);
        // Counts afresh at each call, so it can be used as a wait condition.
        var downloads = () => cloud.Requests.Count(r => r == "GET v1/users/u1");
        var before = downloads();
        // Measured against the count before, because the first sign-in has already fetched the
        // same address.
        app.WaitForCloud(() => downloads() == before + 1, "the download on entering");
        Assert.True(app.Shown(app.Account.SyncUserPanel));
        Assert.Equal("Ana", app.Text(app.Account.UserNameText));

        app.Tap(app.Settings.View.OptionsTab.Button);
        app.Tap(app.Settings.View.AccountTab.Button);
        // Half a second of frames gives a second download time to show itself; the count must
        // still be one above the start.
        app.RunFor(0.5f);
        Assert.Equal(before + 1, downloads());
    }

    [Fact]
    public void A_reset_shows_its_failure_in_red_and_a_later_success_in_green_in_the_same_place()
    {
        app.StartOnAccount(cloud);
        app.Tap(app.Account.ResetButton);
        app.TypeInto(app.Account.EmailResetField, "nobody@example.com");
        cloud.Answer = _ => Reply.Error(404, "USER_NOT_FOUND");
        app.Tap(app.Account.SendResetButton);
        app.WaitForAnswer(app.Account.SendResetButton);
        Assert.Equal("That did not work. Please check what you typed, or try again in a few minutes.", app.Message(app.Account.ResetErrorText));
        Assert.Equal(AccountPanel.ResetFailedColor, app.Account.ResetErrorText.Get("Text").Text!.Color);

        cloud.Answer = _ => Reply.NoContent;
        // The address typed before is still in the field, so the second try needs only the tap.
        app.Tap(app.Account.SendResetButton);
        // The failure text is still known from the first try, so waiting for the new words makes
        // sure the colour read next belongs to the success.
        app.WaitForCloud(() => app.Message(app.Account.ResetErrorText) == "Mail successfully sent. Check your inbox.", "the success text");
        Assert.Equal(AccountPanel.ResetSentColor, app.Account.ResetErrorText.Get("Text").Text!.Color);

        app.Tap(app.Account.ResetBackButton);
        Assert.True(app.Shown(app.Account.LoginPanel));
        // Leaving the reset view clears its message away, so it is not there over the sign-in
        // form.
        Assert.False(app.Account.ResetErrorText.ActiveSelf);
    }

    [Fact]
    public void Mismatching_passwords_keep_the_register_view_open_and_never_reach_the_cloud()
    {
        app.StartOnAccount(cloud);
        app.Tap(app.Account.OpenRegisterButton);
        app.TypeInto(app.Account.NameRegisterField, "Ana");
        app.TypeInto(app.Account.EmailRegisterField, "parent@example.com");
        app.TypeInto(app.Account.PasswordRegisterField, "password1");
        // Differs from the password only in its capital P, so the comparison has to mind upper and
        // lower case.
        app.TypeInto(app.Account.ConfirmPasswordRegisterField, "Password1");
        app.Tap(app.Account.RegisterButton);
        app.WaitForAnswer(app.Account.RegisterButton);

        Assert.Equal("Password does not match", app.Message(app.Account.RegisterErrorText));
        Assert.True(app.Shown(app.Account.RegisterPanel));
        // The mismatch is found in the app, before any request is made.
        Assert.Empty(cloud.Requests);
    }

    /// <summary>
    /// Runs after each test; the app is closed before the cloud it talks to.
    /// </summary>
    public void Dispose()
    {
        app.Dispose();
        cloud.Dispose();
    }
}
