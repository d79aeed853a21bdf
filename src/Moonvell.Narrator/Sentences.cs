/*
 * Cleans up raw text and cuts it into paragraphs of sentences. Split collapses runs of spaces,
 * tabs and newlines before SplitParagraph runs, so a sentence wrapped over two lines comes out as
 * one.
 */
using System.Text.RegularExpressions;

namespace Moonvell.Narrator;

/// <summary>A text as the narrator reads it: paragraphs (split at blank lines), each a list of sentences.</summary>
public static partial class Sentences
{
    // Full stops that end a title, not a sentence.
    static readonly string[] Abbreviations = ["Mr.", "Mrs.", "Dr.", "St."];

    public static List<List<string>> Split(string text) =>
        [.. text.Replace("\r\n", "\n").Split("\n\n", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(p => SplitParagraph(string.Join(' ', p.Split((char[])[' ', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries))))
            .Where(p => p.Count > 0)];

    static List<string> SplitParagraph(string paragraph)
    {
        var sentences = new List<string>();
        var start = 0;
        foreach (Match end in SentenceEnd().Matches(paragraph))
        {
            var upTo = end.Index + end.Length;
            var candidate = paragraph[start..upTo].Trim();
            if (Abbreviations.Any(a => candidate.EndsWith(" " + a, StringComparison.Ordinal) || candidate == a))
            {
                continue;
            }

            sentences.Add(candidate);
            start = upTo;
        }
        // The pattern needs whitespace after the mark, so the paragraph's last sentence is
        // collected here, with or without punctuation.
        var rest = paragraph[start..].Trim();
        if (rest.Length > 0)
        {
            sentences.Add(rest);
        }

        return sentences;
    }

    [GeneratedRegex("[.!?]+[\"')]*(?=\\s)")]
    private static partial Regex SentenceEnd();
}
