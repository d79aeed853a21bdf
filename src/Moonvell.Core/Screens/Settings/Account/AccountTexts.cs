/*
 * Gathers the account screen's fixed words under short names, each property reading
 * Strings.Account anew whenever it is asked and storing nothing.
 */
using Moonvell.Texts;

namespace Moonvell.Screens.Settings.Account;

/// <summary>The account screen's own words; the messages of a failed request come from the account service.</summary>
public static class AccountTexts
{
    public static string LoginIntro => Strings.Account.LoginIntro;
    public static string PasswordNote => Strings.Account.PasswordNote;
    public static string ResetIntro => Strings.Account.ResetIntro;
    public static string SyncNote => Strings.Account.SyncNote;
    public static string SyncUpQuestion => Strings.Account.SyncUpQuestion;
    public static string SyncDownQuestion => Strings.Account.SyncDownQuestion;

    /// <summary>
    /// Build puts this and UnreachableTitle into the notice as its first words.
    /// </summary>
    public static string Unreachable => Strings.Account.CloudUnreachable;

    public static string UnreachableTitle => Strings.Account.CloudUnreachableTitle;

    /// <summary>
    /// Goes with Fault as a second title and text pair, which Build does not use.
    /// </summary>
    public static string FaultTitle => Strings.Account.CloudFaultTitle;

    public static string Fault => Strings.Account.CloudFault;
}
