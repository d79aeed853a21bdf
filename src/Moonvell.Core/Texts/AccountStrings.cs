/*
 * Carries the account texts as plain data. An object is filled once, in its initializer, and is
 * then read-only, because the properties are all required and init-only. Leaving one out stops the
 * build wherever the object is created, so a new property needs a value in each such place. The
 * compiler checks presence, not content: an empty text builds as well as a real one. Nothing here
 * matches a service answer to its message or a count to its wording; the reading code makes those
 * choices.
 */
namespace Moonvell.Texts;

/// <summary>The account tab's words, and the account service's answers as a parent reads them.</summary>
public sealed class AccountStrings
{
    public required string LastSync { get; init; }

    public required string ResetSent { get; init; }

    public required string ServiceNotAvailable { get; init; }

    public required string LoginFailed { get; init; }

    public required string RegistrationFailed { get; init; }

    public required string ProfileUpdateFailed { get; init; }

    public required string ResetFailed { get; init; }

    public required string InvalidEmail { get; init; }

    public required string WrongPassword { get; init; }

    public required string WeakPassword { get; init; }

    /// <summary>
    /// Separate from EmailIsMissing, which covers registration stopped before the service is asked.
    /// The two can carry different words, so one must not stand in for the other.
    /// </summary>
    public required string MissingEmail { get; init; }

    public required string MissingPassword { get; init; }

    public required string TooManyAttempts { get; init; }

    /// <summary>
    /// BookStrings and CommonStrings have a MissingName too. The three are independent values, and
    /// rewording one leaves the others as they were.
    /// </summary>
    public required string MissingName { get; init; }

    /// <summary>Registration asked for without an e-mail, refused before the service is asked.</summary>
    public required string EmailIsMissing { get; init; }

    public required string PasswordMismatch { get; init; }

    public required string TryAgain { get; init; }

    public required string SignIn { get; init; }

    public required string Password { get; init; }

    public required string ForgotPassword { get; init; }

    public required string NewHereCreateAccount { get; init; }

    public required string CreateAccount { get; init; }

    public required string Name { get; init; }

    public required string HowWeGreet { get; init; }

    public required string Password8CharactersMore { get; init; }

    public required string NewPassword { get; init; }

    public required string PasswordAgain { get; init; }

    public required string SamePassword { get; init; }

    public required string CreateTheAccount { get; init; }

    public required string BackToSignIn { get; init; }

    public required string ResetPassword { get; init; }

    public required string SendEMail { get; init; }

    public required string SignedIn { get; init; }

    public required string SaveToCloud { get; init; }

    public required string RestoreFromCloud { get; init; }

    public required string SignOut { get; init; }

    public required string SaveToCloudQuestion { get; init; }

    public required string RestoreFromCloudQuestion { get; init; }

    public required string KeepThisComputers { get; init; }

    public required string KeepTheClouds { get; init; }

    public required string DecideLater { get; init; }

    public required string LoginIntro { get; init; }

    public required string PasswordNote { get; init; }

    public required string ResetIntro { get; init; }

    public required string SyncNote { get; init; }

    /// <summary>
    /// A second pair of questions, this one and SyncDownQuestion, exists beside SaveToCloudQuestion
    /// and RestoreFromCloudQuestion. A change of wording in one pair does not reach the other.
    /// </summary>
    public required string SyncUpQuestion { get; init; }

    public required string SyncDownQuestion { get; init; }

    public required string CloudUnreachable { get; init; }

    public required string CloudUnreachableTitle { get; init; }

    /// <summary>
    /// A fault has its own title and text, apart from CloudUnreachable and CloudUnreachableTitle,
    /// so a title has to be read together with the text of the same case.
    /// </summary>
    public required string CloudFaultTitle { get; init; }

    public required string CloudFault { get; init; }

    public required string SyncChoiceTitle { get; init; }

    public required string SyncChoiceQuestion { get; init; }

    public required string BothSides { get; init; }

    public required string Child { get; init; }

    public required string NoChildren { get; init; }

    public required string Holdings { get; init; }

    /// <summary>
    /// The wording by count is split over three properties: 0 belongs to NoDrops, 1 to OneDrop and
    /// a larger count such as 5 to Drops. The caller has to compare the count itself.
    /// </summary>
    public required string NoDrops { get; init; }

    public required string OneDrop { get; init; }

    public required string Drops { get; init; }

    /// <summary>
    /// Split by count in the same way as the drops, so both sets need the same test in the reading
    /// code.
    /// </summary>
    public required string NoHearts { get; init; }

    public required string OneHeart { get; init; }

    public required string Hearts { get; init; }

    public required string NamesAnd { get; init; }

    public required string Restore { get; init; }
}
