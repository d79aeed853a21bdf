namespace Moonvell.Screens.Settings.Account;

/// <summary>The account screen's own words; the messages of a failed request come from the account service.</summary>
public static class AccountTexts
{
    public const string LoginIntro = "With an account, the drops, listens, favourites and children can be kept in the cloud and brought back on another computer.";
    public const string PasswordNote = "Moonvell never keeps your password on this computer; you type it each time you sign in.";
    public const string ResetIntro = "We will send a link for a new password to this address.";
    public const string SyncNote = "Moonvell saves to the cloud by itself when a story starts. You can also save or restore by hand.";
    public const string SyncUpQuestion = "The drops, listens, favourites and children on this computer will replace the copy in the cloud.";
    public const string SyncDownQuestion = "The copy in the cloud will replace the drops, listens, favourites and children on this computer.";

    public const string Unreachable =
        "Moonvell could not reach its cloud. The computer may be offline, or the cloud may be switched off for a moment. " +
        "Everything you typed is still here, and the stories keep working without it.";

    public const string UnreachableTitle = "The cloud can't be reached";

    public const string FaultTitle = "The cloud is having trouble";

    public const string Fault =
        "Moonvell's cloud answered with a fault of its own, so nothing was changed. Please try again in a few minutes; " +
        "everything you typed is still here, and the stories keep working meanwhile.";
}
