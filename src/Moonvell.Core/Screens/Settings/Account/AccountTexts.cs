using Moonvell.Texts;

namespace Moonvell.Screens.Settings.Account;

/// <summary>The account screen's own words; the messages of a failed request come from the account service.</summary>
public static class AccountTexts
{
    public static string LoginIntro => Strings.Account.AccountDropsListensFavourites;
    public static string PasswordNote => Strings.Account.MoonvellNeverKeepsPassword;
    public static string ResetIntro => Strings.Account.WeWillSendLink;
    public static string SyncNote => Strings.Account.MoonvellSavesCloudItself;
    public static string SyncUpQuestion => Strings.Account.DropsListensFavouritesChildren;
    public static string SyncDownQuestion => Strings.Account.CopyCloudWillReplace;

    public static string Unreachable => Strings.Account.MoonvellCouldNotReach;

    public static string UnreachableTitle => Strings.Account.CloudCantReached;

    public static string FaultTitle => Strings.Account.CloudHavingTrouble;

    public static string Fault => Strings.Account.MoonvellsCloudAnsweredFault;
}
