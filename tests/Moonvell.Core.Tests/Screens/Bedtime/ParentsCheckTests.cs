/*
 * Runs one table of guarded actions through two theories, one with the parents' checks on and one
 * with them off. Each entry carries the delegates that reach a screen, ask for the action, find
 * the gate that guards it and tell whether the action has happened. The theories therefore hold
 * only the common order: reach, ask, look at the gate, then wait for the result. Every test has
 * its own ScreenDriver and CannedCloud, and these are passed to the delegates because the table
 * itself is static.
 */
using Moonvell.Screens.Gate;
using Moonvell.Screens.History;
using Moonvell.Tests.Screens.Books;
using Moonvell.Tests.Screens.Settings;
using Moonvell.Tests.Screens.Settings.Account;
using Moonvell.Tests.Support;
using static Moonvell.Tests.Support.CannedCloud;

namespace Moonvell.Tests.Screens.Bedtime;

/// <summary>
/// What a child must not do alone waits behind the parents' check: one finger closes the check and nothing
/// happens, two fingers do it; with the checks turned off it is done at once.
/// </summary>
public sealed class ParentsCheckTests : IDisposable
{
    private readonly ScreenDriver app = new();
    private readonly CannedCloud cloud = new();

    public void Dispose()
    {
        app.Dispose();
        cloud.Dispose();
    }

    /// <summary>
    /// Ask has to work twice in a row, since the first theory asks again after a refusal. Done must
    /// be false until the action has really happened, because it is also read straight after that
    /// refusal.
    /// </summary>
    public sealed record GuardedAction(string Name, Action<ScreenDriver, CannedCloud> Reach, Action<ScreenDriver> Ask, Func<ScreenDriver, ParentalGate> Gate, Func<ScreenDriver, bool> Done)
    {
        public override string ToString() => Name;
    }

    private const string TurningOff = "turning the checks off";

    private static readonly GuardedAction[] All =
    [
        new GuardedAction("deleting a child", (app, _) => { app.StartOnSettings(); app.EditChild(0); },
            app => app.Tap(app.Editor.View.DeleteProfileButton), app => app.Editor.Gate, app => app.Editor.View.DeleteProfilePanel.ActiveSelf),
        new GuardedAction("signing out", SignedIn, app => app.Tap(app.Account.SignOutButton), app => app.Settings.Gate,
            app => app.Host.AuthentificationManager.User is null),
        new GuardedAction("replacing this computer's data with the cloud copy", SignedIn,
            app =>
            {
                // On the second ask the confirmation panel may still be open from the refused one,
                // so the download button is tapped only when the panel is not shown.
                if (!app.Shown(app.Account.PanelSyncDown))
                {
                    app.Tap(app.Account.DownloadButton);
                }

                app.Tap(app.Account.SyncDownConfirm);
            },
            app => app.Settings.Gate,
            app => !app.Account.DownloadButton.Button!.Interactable || app.Data.storyPoints == 9),
        new GuardedAction("changing the night volume limit", (app, _) => app.StartOnSettings(), app => app.Tap(app.Settings.View.Options.Bedtime.LimitLock),
            app => app.Settings.Gate, app => app.Settings.View.Options.Bedtime.NightLimitSlider.Slider!.Interactable),
        new GuardedAction("changing the stories a night", (app, _) => app.StartOnSettings(), app => app.Tap(app.Settings.View.Options.Bedtime.StoriesPerNight),
            app => app.Settings.Gate, app => app.Host.BedtimeSettings.StoriesPerNight == 1),
        new GuardedAction(TurningOff, (app, _) => app.StartOnSettings(), app => app.Tap(app.Settings.View.Options.Bedtime.ParentsCheck),
            app => app.Settings.Gate, app => !app.Host.BedtimeSettings.ParentsChecksOn),
        new GuardedAction("opening the listening history", (app, _) => app.StartOnSettings(), app => app.Tap(app.Settings.View.Options.Bedtime.HistoryButton),
            app => app.Settings.Gate, app => app.Host.ScreenOf<HistoryPanel>().IsShown),
        new GuardedAction("opening the shop's order form", (app, _) => app.StartOnBook(BookSteps.PlainBook), app => app.Tap(app.BookView.Page.OrderButton),
            app => app.Books.Gate, app => app.Order.Page.ActiveSelf),
    ];

    public static TheoryData<GuardedAction> Actions => [.. All];

    // Once off, the checks are turned on again without one.
    public static TheoryData<GuardedAction> ActionsOnceOff => [.. All.Where(a => a.Name != TurningOff)];

    [Theory]
    [MemberData(nameof(Actions))]
    public void One_finger_refuses_and_the_check_passed_does_it(GuardedAction action)
    {
        action.Reach(app, cloud);
        action.Ask(app);
        var gate = action.Gate(app);
        Assert.True(gate.IsShown);
        // The gate ignores touches until it is armed; the extra quarter second makes sure that the
        // single finger counts as a refusal.
        app.RunFor(ParentalGate.ArmingSeconds + 0.25f);
        app.Tap(gate.Panel);
        Assert.False(gate.IsShown);
        Assert.False(action.Done(app));

        // The refusal closed the gate and dropped the request, so the action must be asked for
        // anew before the check can be passed.
        action.Ask(app);
        app.PassGate(gate);
        WaitUntilDone(action);
    }

    [Theory]
    [MemberData(nameof(ActionsOnceOff))]
    public void With_the_checks_off_it_is_done_at_once(GuardedAction action)
    {
        action.Reach(app, cloud);
        // Set on the settings directly, as tapping the button for it would raise the gate itself.
        app.Host.BedtimeSettings.ParentsChecksOn = false;
        action.Ask(app);
        Assert.False(action.Gate(app).IsShown);
        WaitUntilDone(action);
    }

    /// <summary>
    /// Waits instead of asserting at once because some actions, such as the download, depend on an
    /// answer from the cloud.
    /// </summary>
    private void WaitUntilDone(GuardedAction action) => app.WaitForCloud(() => action.Done(app), action.Name);

    private static void SignedIn(ScreenDriver app, CannedCloud cloud)
    {
        app.StartOnAccount(cloud);
        // Only the sign-in request gets a session; every other request is answered with the same
        // cloud copy, which holds 9 story points.
        cloud.Answer = request => request == "POST v1/sessions"
            ? Reply.Ok(SessionJson("parent@example.com", "Ana"))
            : Reply.Ok("""{"StoryPoints": 9, "DateTimeSyncronized": "05.03.2024. 19:07:45"}""");
        app.SignIn("parent@example.com", "password1");
        // The download button must be usable before the test goes on: the entry for replacing data
        // takes a disabled button as a sign that the download has begun.
        app.WaitForCloud(() => app.Shown(app.Account.SyncUserPanel) && app.Account.DownloadButton.Button!.Interactable, "the signed-in view");
        // Must differ from the cloud's 9, or the data would seem replaced before anything was
        // downloaded.
        app.Data.storyPoints = 2;
    }
}
