namespace Moonvell.Texts;

/// <summary>The mail sheet's words.</summary>
public sealed class MailStrings
{
    public required string NoMailProgram { get; init; }

    public required string CopiedPasteIntoNew { get; init; }

    public required string CouldNotCopiedHere { get; init; }

    public required string SendFromMail { get; init; }

    public required string CopyEMail { get; init; }

    /// <summary>The name request a parent sends to the publisher; NAME and GENDER are for the parent to replace.</summary>
    public required string NameRequestSubject { get; init; }

    public required string NameRequestBody { get; init; }
}
