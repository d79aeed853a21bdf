using System.Text.RegularExpressions;

namespace Moonvell.Screens.Home.Search;

/// <summary>
/// What a typed query finds: names in which the query, taken literally and in any letter case, begins where a
/// word begins ("red" finds "Little Red Riding Hood", "ed" does not). A blank query finds nothing.
/// </summary>
public sealed class SearchQuery
{
    private readonly Regex? pattern;

    public SearchQuery(string? text)
    {
        Text = text ?? string.Empty;
        pattern = string.IsNullOrWhiteSpace(Text)
            ? null
            : new Regex(@"\b" + Regex.Escape(Text), RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
    }

    public string Text { get; }

    public bool IsBlank => pattern is null;

    public bool Matches(string name) => pattern is not null && pattern.IsMatch(name);
}
