namespace Moonvell.Texts;

/// <summary>The words of the sheet where a parent types a child's name that is not among the recorded ones.</summary>
public sealed class TypedNameStrings
{
    /// <summary>The button under the list of children's names that opens the sheet.</summary>
    public required string Offer { get; init; }

    public required string Title { get; init; }

    public required string Intro { get; init; }

    public required string NameCaption { get; init; }

    public required string NamePlaceholder { get; init; }

    public required string SayAsCaption { get; init; }

    public required string SayAsPlaceholder { get; init; }

    public required string CroatianSpelling { get; init; }

    public required string HearIt { get; init; }

    public required string Keep { get; init; }

    public required string AskByMail { get; init; }

    public required string Asking { get; init; }

    /// <summary>After the name was heard in its sentence.</summary>
    public required string Heard { get; init; }

    public required string TypeFirst { get; init; }

    public required string NotAName { get; init; }

    public required string TooMany { get; init; }

    /// <summary>Offline or without the narrator: the e-mail request is offered instead.</summary>
    public required string Unavailable { get; init; }

    public required string NotStored { get; init; }
}
