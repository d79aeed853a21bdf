namespace Moonvell.Texts;

/// <summary>The words of sharing the app and rating it.</summary>
public sealed class SharingStrings
{
    public required string FeedbackSubject { get; init; }

    public required string FeedbackBody { get; init; }
}
