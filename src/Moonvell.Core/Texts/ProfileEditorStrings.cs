namespace Moonvell.Texts;

/// <summary>The profile editor's words.</summary>
public sealed class ProfileEditorStrings
{
    public required string UnfortunatelyCannotDeleteLast { get; init; }

    public required string SureWantDeleteProfile { get; init; }

    public required string Keep { get; init; }

    public required string TypeFirstLetters { get; init; }

    public required string NewChild { get; init; }

    public required string StoriesBoyGirl { get; init; }

    public required string ChildsProfile { get; init; }

    public required string HearStory { get; init; }

    public required string DeleteProfile { get; init; }

    public required string SaveProfile { get; init; }

    public required string DeleteAProfile { get; init; }

    public required string Delete { get; init; }
}
