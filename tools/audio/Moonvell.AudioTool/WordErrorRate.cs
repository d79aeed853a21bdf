using System.Text.RegularExpressions;

namespace Moonvell.AudioTool;

/// <summary>Word error rate: the edits (substitutions, insertions, deletions) from the script to what was heard, per script word.</summary>
public static partial class WordErrorRate
{
    public static double Of(string script, string heard)
    {
        var reference = Words(script);
        var hypothesis = Words(heard);
        if (reference.Length == 0)
        {
            return hypothesis.Length == 0 ? 0 : 1;
        }

        var previous = Enumerable.Range(0, hypothesis.Length + 1).ToArray();
        var current = new int[hypothesis.Length + 1];
        for (var i = 1; i <= reference.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= hypothesis.Length; j++)
            {
                current[j] = Math.Min(Math.Min(previous[j] + 1, current[j - 1] + 1), previous[j - 1] + (reference[i - 1] == hypothesis[j - 1] ? 0 : 1));
            }

            (previous, current) = (current, previous);
        }
        return (double)previous[hypothesis.Length] / reference.Length;
    }

    /// <summary>Lower-case words without punctuation; a hyphen splits a word as the recogniser does.</summary>
    public static string[] Words(string text) =>
        [.. WordPattern().Matches(text.ToLowerInvariant().Replace('’', '\'')).Select(m => m.Value.Trim('\''))
            .Where(w => w.Length > 0)];

    [GeneratedRegex("[a-z']+")]
    private static partial Regex WordPattern();
}
