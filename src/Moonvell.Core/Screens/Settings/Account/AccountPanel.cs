using Moonvell.Account;
using Moonvell.Audio;
using Moonvell.Engine.Hosting;
using Moonvell.Engine.Logging;
using Moonvell.Engine.Ui;
using Moonvell.Persistence;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Settings.Account;

/// <summary>
/// The account tab: sign in, a new account, a password reset, sign out, and saving to or restoring from the
/// cloud by hand. Requests run in the background and answer through the frame loop, so the screen never
/// waits; while one runs its button swallows taps. Fields keep what was typed whatever the answer, and the
/// password is never kept: this desktop offers no secret store the app could trust with it.
/// </summary>
public sealed class AccountPanel
{
    /// <summary>The reset message's colours: pure green when the mail went out, pure red when it did not.</summary>
    public static readonly UiColor ResetSentColor = new(0, 255, 0);
    public static readonly UiColor ResetFailedColor = new(255, 0, 0);

    /// <summary>Whether the automatic download on entering the tab while signed in has run in this run of the app.</summary>
    public bool EnteredAccountPanelOnce;

    private readonly AccountParts parts;
    private readonly Hosts hosts;
    private readonly DebugLog log;
    private Action? retry;

    /// <param name="holder">Where the screen builds itself.</param>
    /// <param name="tab">The element whose showing is the tab being shown.</param>
    /// <param name="checkFirst">Puts the parents' check in front of signing out and of replacing this computer's data.</param>
    public AccountPanel(Element holder, Element tab, Hosts hosts, DebugLog log, Func<Action, Action> checkFirst)
    {
        this.hosts = hosts;
        this.log = log;
        parts = AccountPanelView.Build(holder);
        Wire(parts.LoginButton, Login);
        Wire(parts.OpenRegisterButton, OpenRegisterPanel);
        Wire(parts.ResetButton, OpenResetPasswordPanel);
        Wire(parts.RegisterButton, Register);
        Wire(parts.SendResetButton, ResetPassword);
        Wire(parts.RegisterBackButton, ReturnToLoginScreen);
        Wire(parts.ResetBackButton, ReturnToLoginScreen);
        Wire(parts.SignOutButton, checkFirst(SignOut));
        Wire(parts.UploadButton, OpenSyncUpPanel);
        Wire(parts.SyncUpConfirm, SyncUserDataUp);
        Wire(parts.SyncUpCancel, CloseSyncUpDownPanels);
        Wire(parts.DownloadButton, OpenSyncDownPanel);
        Wire(parts.SyncDownConfirm, checkFirst(SyncUserDataDown));
        Wire(parts.SyncDownCancel, CloseSyncUpDownPanels);
        Wire(parts.TryAgainButton, TryAgain);
        Wire(parts.KeepLocalButton, SyncUserDataUp);
        Wire(parts.KeepCloudButton, checkFirst(SyncUserDataDown));
        Wire(parts.DecideLaterButton, CloseSyncUpDownPanels);
        tab.ActiveChanged += shown =>
        {
            if (shown)
            {
                OnShow();
            }
        };
    }

    public AccountParts Parts => parts;

    /// <summary>Whether a confirmation lies over the tab (Back closes it first).</summary>
    public bool IsConfirmationOpen => SyncPanels.Any(p => p.ActiveSelf);

    private Element[] SyncPanels => [parts.PanelSyncUp, parts.PanelSyncDown, parts.PanelSyncChoice];

    private AuthentificationManager Auth => hosts.CloudHost.Get<AuthentificationManager>();

    private DatabaseManager Database => hosts.CloudHost.Get<DatabaseManager>();

    private SettingsStoreManager Settings => hosts.ScriptsManager.Get<SettingsStoreManager>();

    private AudioDataManager Names => hosts.ScriptsManager.Get<AudioDataManager>();

    public void Login()
    {
        var email = parts.EmailLoginField.Text;
        Start(parts.LoginButton, Login, () => Auth.Login(email, parts.PasswordLoginField.Text, result => OnLoggedIn(result, email)));
    }

    public void OpenRegisterPanel() => ShowView(parts.RegisterPanel);

    public void Register() => Start(parts.RegisterButton, Register, () => Auth.Register(
        parts.NameRegisterField.Text, parts.EmailRegisterField.Text, parts.PasswordRegisterField.Text, parts.ConfirmPasswordRegisterField.Text,
        OnRegistered));

    public void OpenResetPasswordPanel()
    {
        if (parts.EmailResetField.Text.Length == 0)
        {
            parts.EmailResetField.Text = parts.EmailLoginField.Text;
        }

        ShowView(parts.ResetPasswordPanel);
    }

    public void ResetPassword() => Start(parts.SendResetButton, ResetPassword, () => Auth.ResetUserPassword(parts.EmailResetField.Text, OnResetAnswered));

    public void ReturnToLoginScreen()
    {
        ShowView(parts.LoginPanel);
        HideErrorTexts();
    }

    public void SignOut()
    {
        Auth.SignOut();
        CloseSyncUpDownPanels();
        ReturnToLoginScreen();
        FillRememberedEmail();
    }

    public void OpenSyncUpPanel() => parts.PanelSyncUp.SetActive(true);

    public void OpenSyncDownPanel() => parts.PanelSyncDown.SetActive(true);

    public void CloseSyncUpDownPanels()
    {
        foreach (var panel in SyncPanels)
        {
            panel.SetActive(false);
        }
    }

    public void SyncUserDataUp()
    {
        CloseSyncUpDownPanels();
        Start(parts.UploadButton, SyncUserDataUp, () => Database.PushUserDataToCloud(OnSynced));
    }

    public void SyncUserDataDown()
    {
        CloseSyncUpDownPanels();
        SyncUserDataFromCloud(checkIfNeedsUpdating: false);
    }

    /// <summary>Downloads the cloud's copy; with <paramref name="checkIfNeedsUpdating"/> it is applied only when it knows more.</summary>
    public void SyncUserDataFromCloud(bool checkIfNeedsUpdating) =>
        Start(parts.DownloadButton, () => SyncUserDataFromCloud(checkIfNeedsUpdating), () => Database.GetUserDataFromCloud(OnSynced, checkIfNeedsUpdating));

    /// <summary>
    /// Brings this computer and the cloud together: the cloud's copy comes in only when nothing changed here
    /// since the last sync, and when both sides changed the parent is asked which to keep.
    /// </summary>
    public void SyncWithCloud() => Start(parts.DownloadButton, SyncWithCloud, () => Database.SyncWithCloud(OnSyncedWithCloud));

    /// <summary>Runs the request that could not reach the cloud once more.</summary>
    public void TryAgain()
    {
        parts.OfflinePanel.SetActive(false);
        retry?.Invoke();
    }

    private void OnShow()
    {
        if (Auth.User is { } user)
        {
            if (!EnteredAccountPanelOnce)
            {
                ShowView(parts.SyncUserPanel);
                CloseSyncUpDownPanels();
                SyncWithCloud();
                EnteredAccountPanelOnce = true;
            }

            ShowUser(user);
        }

        foreach (var button in new[] { parts.LoginButton, parts.RegisterButton, parts.ResetButton, parts.OpenRegisterButton })
        {
            button.Button!.Interactable = true;
        }

        parts.EmailLoginField.Interactable = true;
        parts.PasswordLoginField.Interactable = true;
        FillRememberedEmail();
        parts.Scroll.ScrollView!.ScrollToTop();
    }

    private void OnLoggedIn(ResultData result, string email)
    {
        Done(parts.LoginButton, result);
        if (!result.IsSuccess)
        {
            ShowError(parts.LoginErrorText, result.ErrorMessage);
            return;
        }

        // The sign-in's own download counts as the one on entering the tab.
        EnteredAccountPanelOnce = true;
        SyncWithCloud();
        HideErrorTexts();
        ShowView(parts.SyncUserPanel);
        ShowUser(Auth.User);
        Settings.SetAccountUserName(email);
        parts.PasswordLoginField.Text = string.Empty;
    }

    private void OnRegistered(ResultData result)
    {
        Done(parts.RegisterButton, result);
        if (!result.IsSuccess)
        {
            ShowError(parts.RegisterErrorText, result.ErrorMessage);
            return;
        }

        EnteredAccountPanelOnce = true;
        Database.PushUserDataToCloud(OnSynced);
        HideErrorTexts();
        ShowView(parts.SyncUserPanel);
        parts.UserNameText.Text!.Content = Auth.User?.DisplayName ?? string.Empty;
        parts.EmailText.Text!.Content = Auth.User?.Email ?? string.Empty;
        parts.PasswordRegisterField.Text = string.Empty;
        parts.ConfirmPasswordRegisterField.Text = string.Empty;
    }

    private void OnResetAnswered(ResultData result)
    {
        Done(parts.SendResetButton, result);
        ShowError(parts.ResetErrorText, result.IsSuccess ? Strings.Account.ResetSent : result.ErrorMessage);
        FormWidgets.WordsOf(parts.ResetErrorText).Color = result.IsSuccess ? ResetSentColor : ResetFailedColor;
    }

    private void OnSynced(ResultData result)
    {
        parts.UploadButton.Button!.Interactable = true;
        Done(parts.DownloadButton, result);
        if (result.IsSuccess)
        {
            ShowUser(Auth.User);
        }
        else
        {
            log.Log(DatabaseManager.FailedToSend);
        }
    }

    private void OnSyncedWithCloud(SyncOutcome outcome)
    {
        OnSynced(outcome.Result);
        if (outcome is { Step: SyncStep.Ask, Local: { } local, Cloud: { } cloud })
        {
            parts.SyncChoiceText.Text!.Content = SyncChoiceText.Of(local, cloud, id => Names.GetProfileNameObject(id)?.name);
            parts.PanelSyncChoice.SetActive(true);
        }
    }

    private void ShowUser(CloudUser? user)
    {
        parts.UserNameText.Text!.Content = user?.DisplayName ?? string.Empty;
        parts.EmailText.Text!.Content = user?.Email ?? string.Empty;
        var synced = Database.userData.DateTimeSyncronized;
        var shown = UserData.ParseTime(synced) is { } time ? ParentLocale.DateAndTime(time) : synced;
        parts.LastSyncText.Text!.Content = Strings.Account.LastSync + shown;
    }

    // What was typed is never overwritten: the remembered address only fills an empty field.
    private void FillRememberedEmail()
    {
        if (parts.EmailLoginField.Text.Length == 0 && Settings.HasKey(SettingsStoreManager.USERNAME))
        {
            parts.EmailLoginField.Text = Settings.GetAccountUserName();
        }
    }

    private void Start(Element button, Action again, Action request)
    {
        retry = again;
        parts.OfflinePanel.SetActive(false);
        button.Button!.Interactable = false;
        request();
    }

    private void Done(Element button, ResultData result)
    {
        button.Button!.Interactable = true;
        var notice = result.ServiceUnreachable || result.ServiceFault;
        parts.OfflineTitle.Text!.Content = result.ServiceUnreachable ? AccountTexts.UnreachableTitle : AccountTexts.FaultTitle;
        parts.OfflineText.Text!.Content = result.ServiceUnreachable ? AccountTexts.Unreachable : AccountTexts.Fault;
        parts.OfflinePanel.SetActive(notice);
        if (notice)
        {
            parts.Scroll.ScrollView!.ScrollToTop();
        }
    }

    private void ShowView(Element view)
    {
        foreach (var each in new[] { parts.LoginPanel, parts.RegisterPanel, parts.ResetPasswordPanel, parts.SyncUserPanel })
        {
            each.SetActive(each == view);
        }

        parts.OfflinePanel.SetActive(false);
        parts.Scroll.ScrollView!.ScrollToTop();
    }

    private static void ShowError(Element errorText, string message)
    {
        FormWidgets.WordsOf(errorText).Content = message;
        errorText.SetActive(true);
    }

    private void HideErrorTexts()
    {
        parts.LoginErrorText.SetActive(false);
        parts.RegisterErrorText.SetActive(false);
        parts.ResetErrorText.SetActive(false);
    }

    private static void Wire(Element button, Action action) => button.Button!.AddListener(action);
}
