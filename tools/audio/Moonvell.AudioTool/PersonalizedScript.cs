/*
 * Turns an authored story text into a name, a gender and an ordered list of pieces. Parse drops
 * note lines, reads the header up to the separator and hands the rest to ParseBody, which scans it
 * character by character, collecting plain text until a marker ends it. Close finds the end of a
 * bracketed part and Normalise evens out the white space. Malformed input stops the parse with a
 * FormatException that names the file. A piece's place in the list matters beyond this code, since
 * NameHearing passes it to RecipeWriter.PieceName to find the recorded clip, so adding or removing
 * a piece shifts those after it.
 */
using System.Text;

namespace Moonvell.AudioTool;

/// <summary>One position of a personalised story: spoken text, a gap for a detail, or a set of variants.</summary>
public sealed record ScriptPiece(string? Text, string? Gap, IReadOnlyList<string> Variants)
{
    /// <summary>
    /// ParseBody fills just one of Text, Gap and Variants, so a piece that is neither a gap nor
    /// random has its Text set.
    /// </summary>
    public bool IsGap => Gap is not null;
    public bool IsRandom => Variants.Count > 0;
}

/// <summary>
/// A personalised story's text as authored in tools/audio/texts/personalized/sNN.txt.
/// Header lines ("name X", "gender N") end at a line "---"; then the story, in which "[Name]" marks a gap
/// for a detail, "|" ends one recorded piece and starts the next, and "{ a || b || c }" is one piece
/// recorded in alternative wordings. Lines starting with "#" are notes for the author.
/// </summary>
public sealed class PersonalizedScript
{
    public required string Name { get; init; }
    public required int GenderType { get; init; }
    public required IReadOnlyList<ScriptPiece> Pieces { get; init; }

    public static PersonalizedScript Parse(string text, string file)
    {
        // Notes go before the separator is looked for, so a "#" line is ignored in the story as
        // well as in the header.
        var lines = text.Replace("\r\n", "\n").Split('\n').Where(l => !l.TrimStart().StartsWith('#')).ToList();
        var separator = lines.FindIndex(l => l.Trim() == "---");
        if (separator < 0)
        {
            throw new FormatException($"{file}: no '---' line after the header");
        }

        string? name = null;
        int? gender = null;
        foreach (var line in lines.Take(separator).Select(l => l.Trim()).Where(l => l.Length > 0))
        {
            // Splits at the first space only, so "name Ana Marija" keeps both words; a bare "name"
            // yields one part and is rejected below. A repeated header line overrides the earlier
            // one.
            var parts = line.Split(' ', 2, StringSplitOptions.TrimEntries);
            if (parts is ["name", var n])
            {
                name = n;
            }
            else if (parts is ["gender", var g] && int.TryParse(g, out var gv) && gv is 0 or 1)
            {
                gender = gv;
            }
            else
            {
                throw new FormatException($"{file}: header line '{line}' is neither 'name X' nor 'gender 0|1'");
            }
        }
        if (name is null || gender is null)
        {
            throw new FormatException($"{file}: the header needs 'name' and 'gender'");
        }

        var body = string.Join('\n', lines.Skip(separator + 1));
        return new PersonalizedScript { Name = name, GenderType = gender.Value, Pieces = ParseBody(body, file) };
    }

    /// <summary>
    /// For example, "Once [Name] slept. | Then { he || she } woke" gives six pieces: "Once", the
    /// gap Name, "slept.", "Then", the two variants, and "woke".
    /// </summary>
    static List<ScriptPiece> ParseBody(string body, string file)
    {
        var pieces = new List<ScriptPiece>();
        var text = new StringBuilder();
        // Ends the text collected so far as one piece. Only '|' requires there to be some, so two
        // gaps may stand side by side and a story may open or close with one, while "[Name] |
        // then" is an error because nothing lies between the gap and the bar.
        void Flush(bool required)
        {
            var t = Normalise(text.ToString());
            text.Clear();
            // Catches a piece of bare punctuation, such as the full stop in "[Name]. | Then",
            // which would otherwise become a recording without words.
            if (t.Length > 0 && !t.Any(char.IsLetter))
            {
                throw new FormatException($"{file}: the piece at position {pieces.Count} (\"{t}\") has nothing to say; put a few words in it");
            }

            if (t.Length > 0)
            {
                pieces.Add(new ScriptPiece(t, null, []));
            }
            else if (required)
            {
                throw new FormatException($"{file}: an empty piece before position {pieces.Count}");
            }
        }

        for (var i = 0; i < body.Length; i++)
        {
            var c = body[i];
            if (c == '[')
            {
                var end = Close(body, i, ']', file);
                Flush(required: false);
                pieces.Add(new ScriptPiece(null, body[(i + 1)..end].Trim(), []));
                // Resumes on the closing bracket, which the loop's own increment then steps over.
                i = end;
            }
            else if (c == '{')
            {
                var end = Close(body, i, '}', file);
                Flush(required: false);
                // The whole span is taken as wordings, so a '[' or a single '|' inside the braces
                // stays literal text.
                var variants = body[(i + 1)..end].Split("||").Select(Normalise).ToList();
                if (variants.Count < 2 || variants.Any(v => v.Length == 0))
                {
                    throw new FormatException($"{file}: the variants at position {pieces.Count} need two or more wordings");
                }

                pieces.Add(new ScriptPiece(null, null, variants));
                i = end;
            }
            else if (c == '|')
            {
                Flush(required: true);
            }
            else
            {
                text.Append(c);
            }
        }
        // The last piece has no marker after it, so it is added here.
        Flush(required: false);
        return pieces;
    }

    static int Close(string body, int open, char closing, string file)
    {
        // The search starts after the opening character, so a match is at least 1 and only -1
        // means not found. The first closing character wins, so brackets of one kind do not nest.
        var end = body.IndexOf(closing, open + 1);
        return end > 0 ? end : throw new FormatException($"{file}: '{body[open]}' at character {open} is never closed");
    }

    /// <summary>
    /// Line breaks count as spaces, so a piece may run over several lines; text of white space
    /// alone becomes empty, which the callers test for.
    /// </summary>
    static string Normalise(string s) => string.Join(' ', s.Split((char[])[' ', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries));
}
