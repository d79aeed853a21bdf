using System.Text.RegularExpressions;

namespace Moonvell.Screens.Home.Search;

/// <summary>How well a name answers a query: not at all, by a word typed with one slip, or word for word.</summary>
public enum SearchMatch
{
    None,
    Near,
    Exact,
}

/// <summary>
/// What a typed query finds: names in which the query, taken literally and in any letter case, begins where a
/// word begins ("red" finds "Little Red Riding Hood", "ed" does not). Failing that, a name whose words begin
/// with every typed word, where a typed word of four or more letters may have one letter wrong, missing or
/// extra ("ALADIN" finds "Aladdin"). A blank query finds nothing.
/// </summary>
public sealed partial class SearchQuery
{
    /// <summary>Shorter words must be typed right: one slip in three letters finds too much.</summary>
    public const int ShortestForgivenWord = 4;

    private readonly Regex? pattern;
    private readonly string[] words;

    public SearchQuery(string? text)
    {
        Text = text ?? string.Empty;
        pattern = string.IsNullOrWhiteSpace(Text)
            ? null
            : new Regex(@"\b" + Regex.Escape(Text), RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);
        words = pattern is null ? [] : WordsOf(Text);

        // One short word forgives nothing, so the word-start rule has already said all there is to say.
        if (words is [{ Length: < ShortestForgivenWord }])
        {
            words = [];
        }
    }

    public string Text { get; }

    public bool IsBlank => pattern is null;

    /// <summary>The literal word-start rule alone.</summary>
    public bool Matches(string name) => pattern is not null && pattern.IsMatch(name);

    public SearchMatch Rank(string name)
    {
        if (Matches(name))
        {
            return SearchMatch.Exact;
        }

        if (words.Length == 0)
        {
            return SearchMatch.None;
        }

        var nameWords = WordsOf(name);
        return words.All(typed => nameWords.Any(word => Begins(word, typed))) ? SearchMatch.Near : SearchMatch.None;
    }

    private static string[] WordsOf(string text) =>
        [.. Word().Matches(text).Select(m => m.Value.ToLowerInvariant())];

    // The typed word is the start of the name's word, or, from four letters on, one edit away from a start of it.
    private static bool Begins(string word, string typed)
    {
        if (word.StartsWith(typed, StringComparison.Ordinal))
        {
            return true;
        }

        if (typed.Length < ShortestForgivenWord)
        {
            return false;
        }

        for (var length = Math.Max(ShortestForgivenWord, typed.Length - 1); length <= Math.Min(word.Length, typed.Length + 1); length++)
        {
            if (WithinOneEdit(word.AsSpan(0, length), typed))
            {
                return true;
            }
        }

        return false;
    }

    private static bool WithinOneEdit(ReadOnlySpan<char> a, ReadOnlySpan<char> b)
    {
        var common = 0;
        while (common < a.Length && common < b.Length && a[common] == b[common])
        {
            common++;
        }

        a = a[common..];
        b = b[common..];
        return a.Length switch
        {
            _ when a.Length == b.Length => a.Length <= 1 || a[1..].SequenceEqual(b[1..]),
            _ when a.Length == b.Length + 1 => a[1..].SequenceEqual(b),
            _ when a.Length + 1 == b.Length => a.SequenceEqual(b[1..]),
            _ => false,
        };
    }

    [GeneratedRegex(@"[\p{L}\p{N}]+", RegexOptions.CultureInvariant)]
    private static partial Regex Word();
}
