/*
 * Builds the element tree of the account tab and hands back, in one AccountParts record, the parts
 * whose words, input or visibility a caller reaches later. Build puts the notice and the cards one
 * after another into the scrolled content, then hangs the confirmations and the choice popup on
 * the holder itself, outside the scrolling. Field, Add and Confirmation create or attach parts and
 * return the references Build keeps. Build attaches no listeners and holds no state; each call
 * adds a fresh set of elements to its holder, so call it once per holder.
 */
using Moonvell.Engine.Ui;
using Moonvell.Screens.Theme;
using Moonvell.Texts;

namespace Moonvell.Screens.Settings.Account;

/// <summary>The parts of the account screen that change while it is open.</summary>
public sealed record AccountParts(
    Element Scroll,
    Element OfflinePanel, Element OfflineTitle, Element OfflineText, Element TryAgainButton,
    Element LoginPanel, UiInputField EmailLoginField, UiInputField PasswordLoginField, Element LoginErrorText,
    Element LoginButton, Element ResetButton, Element OpenRegisterButton,
    Element RegisterPanel, UiInputField NameRegisterField, UiInputField EmailRegisterField, UiInputField PasswordRegisterField,
    UiInputField ConfirmPasswordRegisterField, Element RegisterErrorText, Element RegisterButton, Element RegisterBackButton,
    Element ResetPasswordPanel, UiInputField EmailResetField, Element ResetErrorText, Element SendResetButton, Element ResetBackButton,
    Element SyncUserPanel, Element UserNameText, Element EmailText, Element LastSyncText,
    Element UploadButton, Element DownloadButton, Element SignOutButton,
    Element PanelSyncUp, Element SyncUpConfirm, Element SyncUpCancel,
    Element PanelSyncDown, Element SyncDownConfirm, Element SyncDownCancel,
    Element PanelSyncChoice, Element SyncChoiceText, Element KeepLocalButton, Element KeepCloudButton, Element DecideLaterButton);

/// <summary>
/// Builds the account screen into the settings screen's account tab: a card for signing in, one for a new
/// account, one for a password reset and one for the signed-in family, of which one shows; a notice above
/// them when the cloud cannot be reached; the two confirmations of a manual sync, and the question asked
/// when this computer and the cloud both changed.
/// </summary>
public static class AccountPanelView
{
    /// <summary>The sign-in button's tint: opaque blue.</summary>
    public static readonly UiColor LoginTint = new(39, 139, 255);

    /// <summary>The register button's tint: opaque orange.</summary>
    public static readonly UiColor RegisterTint = new(246, 129, 7);

    /// <summary>
    /// Path from the holder to the element the cards are added to. It repeats the name given to
    /// ScrollArea and the path passed to scroll.Get in Build, so a rename there must be made here
    /// too.
    /// </summary>
    public const string Content = "Scroll View/Viewport/Content";

    /// <summary>
    /// Leaves the sign-in card as the starting state: the notice and the other three cards are
    /// switched off, and login alone gets no such call. Nothing here ties the cards together, so
    /// code that shows one must also hide the one before it.
    /// </summary>
    public static AccountParts Build(Element holder)
    {
        // This lookup starts at the scroll area, so its path leaves out "Scroll View"; the Content
        // constant starts at the holder and includes it.
        var scroll = SettingsWidgets.ScrollArea("Scroll View");
        var content = scroll.Get("Viewport/Content");
        holder.Children.Add(scroll);

        // Added to the content before the cards, which keeps it above whichever one shows. It
        // starts with the words for an unreachable cloud; its title and text are handed out so
        // that they can be replaced.
        var offline = SettingsWidgets.Section("OfflinePanel", AccountTexts.UnreachableTitle);
        var offlineText = FormWidgets.Line("Text", AccountTexts.Unreachable, Style.BodySize, Style.TextPrimary);
        var tryAgain = FormWidgets.QuietButton("TryAgainButton", Strings.Account.TryAgain);
        offline.Children.Add(offlineText);
        offline.Children.Add(tryAgain);
        offline.SetActive(false);
        content.Children.Add(offline);

        // The order of these statements is the order of the card's children. Parts needed later go
        // through Field or Add and are kept; the intro and the password note have fixed words, so
        // they are appended without a reference.
        var login = SettingsWidgets.Section("LoginPanel", Strings.Account.SignIn);
        login.Children.Add(FormWidgets.Line("Intro", AccountTexts.LoginIntro, Style.CaptionSize, Style.TextSecondary));
        var emailLogin = Field(login, "emailLoginField", "E-mail", "name@example.com", InputContentType.EmailAddress);
        var passwordLogin = Field(login, "passwordLoginField", "Password", Strings.Account.Password, InputContentType.Password);
        var loginError = Add(login, FormWidgets.Message("LoginErrorText"));
        var loginButton = Add(login, FormWidgets.TintedButton("LoginButton", Strings.Account.SignIn, LoginTint));
        var resetButton = Add(login, SettingsWidgets.LinkButton("ResetButton", Strings.Account.ForgotPassword));
        var openRegister = Add(login, SettingsWidgets.LinkButton("RegisterLink", Strings.Account.NewHereCreateAccount));
        login.Children.Add(FormWidgets.Line("PasswordNote", AccountTexts.PasswordNote, Style.SmallSize, Style.TextSecondary));
        content.Children.Add(login);

        // Comparing the two passwords is left to the code that reads the fields; here they are
        // just two inputs of the same type.
        var register = SettingsWidgets.Section("RegisterPanel", Strings.Account.CreateAccount);
        var nameRegister = Field(register, "nameRegisterField", Strings.Account.Name, Strings.Account.HowWeGreet, InputContentType.Standard);
        var emailRegister = Field(register, "emailRegisterField", "E-mail", "name@example.com", InputContentType.EmailAddress);
        var passwordRegister = Field(register, "passwordRegisterField", Strings.Account.Password8CharactersMore, Strings.Account.NewPassword, InputContentType.Password);
        var confirmRegister = Field(register, "confirmPasswordRegisterField", Strings.Account.PasswordAgain, Strings.Account.SamePassword, InputContentType.Password);
        var registerError = Add(register, FormWidgets.Message("RegisterErrorText"));
        var registerButton = Add(register, FormWidgets.TintedButton("RegisterButton", Strings.Account.CreateTheAccount, RegisterTint));
        var registerBack = Add(register, FormWidgets.QuietButton("BackButton", Strings.Account.BackToSignIn));
        register.SetActive(false);
        content.Children.Add(register);

        // The send button shares LoginTint, so changing that colour changes both cards. "Intro"
        // and "BackButton" also occur in other cards, so a lookup by name has to start at the
        // right panel.
        var reset = SettingsWidgets.Section("ResetPasswordPanel", Strings.Account.ResetPassword);
        reset.Children.Add(FormWidgets.Line("Intro", AccountTexts.ResetIntro, Style.CaptionSize, Style.TextSecondary));
        var emailReset = Field(reset, "emailResetField", "E-mail", "name@example.com", InputContentType.EmailAddress);
        var resetError = Add(reset, FormWidgets.Message("ResetErrorText"));
        var sendReset = Add(reset, FormWidgets.TintedButton("SendButton", Strings.Account.SendEMail, LoginTint));
        var resetBack = Add(reset, FormWidgets.QuietButton("BackButton", Strings.Account.BackToSignIn));
        reset.SetActive(false);
        content.Children.Add(reset);

        // The name, e-mail and last sync lines get their words later, through the "Text" children
        // handed out below. SyncNote is fixed and stays out of the record.
        var sync = SettingsWidgets.Section("SyncUserPanel", Strings.Account.SignedIn);
        var userName = Add(sync, FormWidgets.Line("UserNameText", string.Empty, Style.HeadingSize, Style.TextPrimary, bold: true));
        var email = Add(sync, FormWidgets.Line("EmailText", string.Empty, Style.BodySize, Style.TextSecondary));
        var lastSync = Add(sync, FormWidgets.Line("LastSyncText", string.Empty, Style.CaptionSize, Style.Lavender));
        sync.Children.Add(FormWidgets.Line("SyncNote", AccountTexts.SyncNote, Style.CaptionSize, Style.TextSecondary));
        var upload = Add(sync, FormWidgets.TintedButton("UploadButton", Strings.Account.SaveToCloud, Style.Moonlight));
        var download = Add(sync, FormWidgets.QuietButton("DownloadButton", Strings.Account.RestoreFromCloud));
        var signOut = Add(sync, SettingsWidgets.LinkButton("SignOutButton", Strings.Account.SignOut));
        sync.SetActive(false);
        content.Children.Add(sync);

        // Unlike the cards, the popups get no SetActive call here, so their starting visibility is
        // left to Widgets.Popup and the caller.
        var (syncUp, upConfirm, upCancel) = Confirmation("PanelSyncUp", Strings.Account.SaveToCloudQuestion, AccountTexts.SyncUpQuestion, Strings.Common.Save);
        var (syncDown, downConfirm, downCancel) = Confirmation("PanelSyncDown", Strings.Account.RestoreFromCloudQuestion, AccountTexts.SyncDownQuestion, Strings.Account.Restore);
        holder.Children.Add(syncUp);
        holder.Children.Add(syncDown);
        // The body starts with the bare question. It is handed out as SyncChoiceText, so it can
        // take the result of SyncChoiceText.Of, which describes both sides and includes the same
        // question.
        var keepLocal = Widgets.PrimaryButton("KeepLocalButton", Strings.Account.KeepThisComputers);
        var keepCloud = Widgets.SecondaryButton("KeepCloudButton", Strings.Account.KeepTheClouds);
        var later = Widgets.SecondaryButton("DecideLaterButton", Strings.Account.DecideLater);
        var choice = Widgets.Popup("PanelSyncChoice", SyncChoiceText.Title, SyncChoiceText.Question, keepLocal, keepCloud, later);
        holder.Children.Add(choice);

        // The arguments are positional and nearly all of type Element, so two swapped ones still
        // compile and a button would act as its neighbour. Keep this order in step with the
        // record's. Where words change, the inner "Text" is passed for a line, but the whole
        // element for an error message.
        return new AccountParts(
            scroll, offline, offline.Get("Heading/Text"), offlineText.Get("Text"), tryAgain,
            login, emailLogin, passwordLogin, loginError, loginButton, resetButton, openRegister,
            register, nameRegister, emailRegister, passwordRegister, confirmRegister, registerError, registerButton, registerBack,
            reset, emailReset, resetError, sendReset, resetBack,
            sync, userName.Get("Text"), email.Get("Text"), lastSync.Get("Text"), upload, download, signOut,
            syncUp, upConfirm, upCancel, syncDown, downConfirm, downCancel,
            choice, choice.Get("Holder/Body"), keepLocal, keepCloud, later);
    }

    /// <summary>
    /// Attaches the whole labelled row but returns just the input inside it: for "emailLoginField"
    /// the card gains caption and box, the caller gets the box. The row must hold a child named
    /// FormWidgets.FieldName with an InputField; the "!" checks nothing at run time.
    /// </summary>
    private static UiInputField Field(Element card, string name, string caption, string placeholder, InputContentType type) =>
        Add(card, FormWidgets.LabelledField(name, caption, placeholder, type)).Get(FormWidgets.FieldName).InputField!;

    /// <summary>
    /// Returns the part it was given, so that creating, attaching and keeping it fit in one
    /// statement.
    /// </summary>
    private static Element Add(Element card, Element part)
    {
        card.Children.Add(part);
        return part;
    }

    /// <summary>
    /// Returns the buttons beside the panel because both confirmations use the same two button
    /// names. The caller still has to attach the panel to the holder.
    /// </summary>
    private static (Element Panel, Element Confirm, Element Cancel) Confirmation(string name, string title, string body, string confirm)
    {
        var confirmButton = Widgets.PrimaryButton("ConfirmButton", confirm);
        var cancelButton = Widgets.SecondaryButton("CancelButton", Strings.Common.Cancel);
        return (Widgets.Popup(name, title, body, confirmButton, cancelButton), confirmButton, cancelButton);
    }
}
