/*
 * Carries the sharing and rating texts, required at construction and read-only afterwards. Opening
 * mail, copying and saving a picture happen in the reading code, which has to show the matching
 * message itself.
 */
namespace Moonvell.Texts;

/// <summary>The words of sharing the app and rating it.</summary>
public sealed class SharingStrings
{
    public required string FeedbackSubject { get; init; }

    public required string FeedbackBody { get; init; }

    public required string DoLikeMoonvell { get; init; }

    public required string RateUsStore { get; init; }

    /// <summary>
    /// CommonStrings.WriteUs is a separate value and does not follow a change here.
    /// </summary>
    public required string WriteUs { get; init; }

    public required string ClickTheStars { get; init; }

    public required string ThankFewKindWords { get; init; }

    public required string YouveGotCheckOut { get; init; }

    /// <summary>
    /// Distinct from SendMessageEMail below and from AccountStrings.SendEMail.
    /// </summary>
    public required string SendEMail { get; init; }

    public required string ShowPicture { get; init; }

    public required string ReadyShare { get; init; }

    public required string MessageCopiedPasteInto { get; init; }

    public required string SendMessageEMail { get; init; }

    public required string PictureSaved { get; init; }
}
