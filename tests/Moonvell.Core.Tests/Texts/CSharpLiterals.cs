/*
 * Scans C# source once, left to right, and gathers the text of each string literal with the line
 * of its opening quote. The main loop steps over comments and character literals, so a quote
 * inside them opens nothing, and picks a reader by what stands around the quote. The readers share
 * the position by reference: each takes it at the opening quote and moves it past the closing one.
 */
using System.Text;

namespace Moonvell.Tests.Texts;

/// <summary>
/// The string literals of C# source, comments left out: plain, verbatim, interpolated and raw ones. An
/// interpolation's holes stay in the text as they are written, which is enough to look at its words.
/// </summary>
public static class CSharpLiterals
{
    public static IEnumerable<(int Line, string Text)> In(string source)
    {
        var found = new List<(int, string)>();
        var line = 1;
        var at = 0;
        while (at < source.Length)
        {
            var c = source[at];
            if (c == '\n')
            {
                line++;
                at++;
            }
            else if (c == '/' && Next(source, at) == '/')
            {
                // Stops on the newline, not past it, so the next turn counts the line.
                var end = source.IndexOf('\n', at);
                at = end < 0 ? source.Length : end;
            }
            else if (c == '/' && Next(source, at) == '*')
            {
                var end = Skip(source, at + 2, "*/");
                line += source[at..end].Count(ch => ch == '\n');
                at = end;
            }
            else if (c == '\'')
            {
                // The search starts at the fourth character because the escaped one may itself be
                // a quote: in '\'' the end is at + 3.
                at = source[at + 1] == '\\' ? source.IndexOf('\'', at + 3) + 1 : at + 3;
            }
            else if (c == '"')
            {
                var start = at;
                var prefix = Prefix(source, at);
                // The @ test comes first: in @"""a""" the second and third quotes are one escaped
                // quote, not a raw opening.
                var text = prefix.Contains('@') ? Verbatim(source, ref at) : source.AsSpan(at).StartsWith("\"\"\"") ? Raw(source, ref at) : Plain(source, ref at);
                found.Add((line, text));
                // Counted after the literal is recorded, so it keeps the line it opens on.
                line += source[start..at].Count(ch => ch == '\n');
            }
            else
            {
                at++;
            }
        }

        return found;
    }

    private static char Next(string source, int at) => at + 1 < source.Length ? source[at + 1] : '\0';

    // Past the end mark, or to the end of the source.
    private static int Skip(string source, int from, string end)
    {
        var found = source.IndexOf(end, from, StringComparison.Ordinal);
        return found < 0 ? source.Length : found + end.Length;
    }

    /// <summary>
    /// Looks back from the quote, since the scan has already passed @ and $ as ordinary characters;
    /// $@ and @$ both work.
    /// </summary>
    private static string Prefix(string source, int quote)
    {
        var start = quote;
        while (start > 0 && source[start - 1] is '@' or '$')
        {
            start--;
        }

        return source[start..quote];
    }

    private static string Plain(string source, ref int at)
    {
        var text = new StringBuilder();
        for (at++; at < source.Length && source[at] != '"' && source[at] != '\n'; at++)
        {
            // Drops the backslash and keeps what follows, so \" does not end the literal.
            if (source[at] == '\\' && at + 1 < source.Length)
            {
                at++;
            }

            text.Append(source[at]);
        }

        at++;
        return text.ToString();
    }

    private static string Verbatim(string source, ref int at)
    {
        var text = new StringBuilder();
        for (at++; at < source.Length; at++)
        {
            if (source[at] == '"')
            {
                // A doubled quote adds one quote to the text; a lone one ends it.
                if (Next(source, at) != '"')
                {
                    break;
                }

                at++;
            }

            text.Append(source[at]);
        }

        at++;
        return text.ToString();
    }

    private static string Raw(string source, ref int at)
    {
        var quotes = 0;
        while (source[at + quotes] == '"')
        {
            quotes++;
        }

        // Only a run as long as the opening one closes the literal, so four quotes can enclose
        // three.
        var end = source.IndexOf(new string('"', quotes), at + quotes, StringComparison.Ordinal);
        end = end < 0 ? source.Length : end;
        var text = source[(at + quotes)..end];
        at = Math.Min(source.Length, end + quotes);
        return text;
    }
}
