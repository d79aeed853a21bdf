/*
 * Carries the history page's texts, set once at construction and read-only afterwards. No counting
 * or joining is done here, so the page's code must choose the wording and add any figures itself.
 */
namespace Moonvell.Texts;

/// <summary>The listening history page's words.</summary>
public sealed class HistoryStrings
{
    public required string Title { get; init; }

    public required string LastNights { get; init; }

    public required string MostLoved { get; init; }

    public required string StoriesHeard { get; init; }

    public required string Nothing { get; init; }

    public required string LongestNight { get; init; }

    public required string NoNights { get; init; }

    public required string Loved { get; init; }

    /// <summary>
    /// The wording for a count is split: NotYet suits 0, Once 1, Twice 2 and Times a larger count
    /// such as 7.
    /// </summary>
    public required string NotYet { get; init; }

    public required string Once { get; init; }

    public required string Twice { get; init; }

    public required string Times { get; init; }

    public required string ToTheEnd { get; init; }

    public required string PartOf { get; init; }

    public required string Child { get; init; }
}
