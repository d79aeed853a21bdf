using System.Globalization;
using System.Text;

namespace Moonvell.Narrator;

/// <summary>The spelling a requested name follows, which decides how the narrator reads its letters.</summary>
public enum NameLanguage
{
    English,
    Croatian,
}

/// <summary>
/// A name asked for after the shipped ones, as the narrator is to read it: the shipped table first (so a
/// shipped name comes out exactly as shipped), then English names as the voice's dictionary says them
/// (accents dropped: Zoë is read as Zoe) and Croatian ones respelled in syllables the way names.txt does by
/// hand, stressed on the first. A "say it like" respelling replaces the name's spelling: English words as
/// written, Croatian syllables split by "-" with the stressed one in capitals (or the first).
/// </summary>
public sealed class RequestedName
{
    RequestedName(string text, IReadOnlyList<string> tableLines) => (Text, TableLines) = (text, tableLines);

    /// <summary>What the narrator reads: plain words, never markup.</summary>
    public string Text { get; }

    /// <summary>Lines in the format of names.txt that the shipped table lacks for this name.</summary>
    public IReadOnlyList<string> TableLines { get; }

    static readonly CultureInfo CroatianCulture = CultureInfo.GetCultureInfo("hr-HR");

    /// <summary>
    /// How to read <paramref name="name"/> (letters of the Latin alphabet, spaces, hyphens, apostrophes).
    /// </summary>
    /// <exception cref="FormatException">a letter the narrator has no way to read</exception>
    public static RequestedName Of(string name, NameLanguage language, string? sayAs, Pronunciations shipped)
    {
        if (sayAs is null && shipped.Names.Contains(name, StringComparer.Ordinal))
        {
            return new RequestedName(name, []);
        }

        var spelling = sayAs ?? name;
        return language == NameLanguage.English
            ? new RequestedName(English(spelling), [])
            : Croatian(spelling, syllablesGiven: sayAs is not null, shipped);
    }

    // Latin letters that are not a plain letter with marks, as English spells their sound.
    static readonly Dictionary<char, string> Unaccented = new()
    {
        ['đ'] = "d", ['Đ'] = "D", ['ð'] = "d", ['Ð'] = "D", ['ł'] = "l", ['Ł'] = "L", ['ø'] = "o", ['Ø'] = "O",
        ['æ'] = "ae", ['Æ'] = "Ae", ['œ'] = "oe", ['Œ'] = "Oe", ['ß'] = "ss", ['þ'] = "th", ['Þ'] = "Th", ['’'] = "'", ['ʼ'] = "'",
    };

    static string English(string spelling)
    {
        var folded = new StringBuilder();
        foreach (var c in spelling.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark)
            {
                continue;
            }

            folded.Append(Unaccented.TryGetValue(c, out var plain) ? plain : c.ToString());
        }
        var text = folded.ToString();
        return text.All(c => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or ' ' or '-' or '\'')
            ? text
            : throw new FormatException($"the narrator cannot read \"{spelling}\"");
    }

    static RequestedName Croatian(string spelling, bool syllablesGiven, Pronunciations shipped)
    {
        // A hyphen joins the parts of a double name, or, in a respelling, the syllables of one word.
        var words = spelling.Replace('’', '\'').Replace("'", "").Split(syllablesGiven ? [' '] : [' ', '-'], StringSplitOptions.RemoveEmptyEntries);
        var spoken = new List<string>();
        var lines = new List<string>();
        foreach (var word in words)
        {
            var letters = CroatianLetters(word.Replace("-", ""));
            spoken.Add(letters);
            if (shipped.Names.Contains(letters, StringComparer.Ordinal) || lines.Any(l => l.StartsWith(letters + " ", StringComparison.Ordinal)))
            {
                continue;
            }

            var syllables = syllablesGiven && word.Contains('-') ? StressFirstIfNone(CroatianLetters(word)) : Syllables(letters);
            lines.Add($"{letters} {syllables}");
        }
        if (spoken.Count == 0)
        {
            throw new FormatException($"\"{spelling}\" has no letters to read");
        }

        return new RequestedName(string.Join(' ', spoken), lines);
    }

    /// <summary>The word in the letters of the Croatian alphabet: accents of other languages dropped, q w x y as a Croatian would write them.</summary>
    static string CroatianLetters(string word)
    {
        var result = new StringBuilder();
        foreach (var c in word.Normalize(NormalizationForm.FormC))
        {
            var lower = char.ToLower(c, CroatianCulture);
            if ("čćđšž".Contains(lower) || lower is (>= 'a' and <= 'z') or '-')
            {
                var mapped = lower switch { 'q' => "k", 'w' => "v", 'x' => "ks", 'y' => "j", _ => lower.ToString() };
                result.Append(char.IsUpper(c) ? mapped.ToUpper(CroatianCulture) : mapped);
                continue;
            }
            var bare = c.ToString().Normalize(NormalizationForm.FormD)[0];
            if (bare is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z'))
            {
                result.Append(bare);
            }
            else
            {
                throw new FormatException($"the narrator cannot read '{c}' in \"{word}\"");
            }
        }
        return result.ToString();
    }

    static readonly string[] TwoLetterSounds = ["dž", "lj", "nj"];

    /// <summary>
    /// "Tomislav" as "TO-mi-slav", "Andrija" as "AN-dri-ja": a single consonant between vowels opens the next
    /// syllable, of more the first closes this one, unless it is s, z, š or ž, which lean on what follows.
    /// </summary>
    public static string Syllables(string word)
    {
        var lower = word.ToLower(CroatianCulture);
        var sounds = new List<string>();
        for (var i = 0; i < lower.Length;)
        {
            var two = TwoLetterSounds.FirstOrDefault(t => string.CompareOrdinal(lower, i, t, 0, 2) == 0);
            sounds.Add(two ?? lower[i].ToString());
            i += two?.Length ?? 1;
        }
        var vowels = sounds.Select((s, i) => (s, i)).Where(p => p.s is "a" or "e" or "i" or "o" or "u").Select(p => p.i).ToList();
        var starts = new List<int> { 0 };
        for (var v = 1; v < vowels.Count; v++)
        {
            var consonants = vowels[v] - vowels[v - 1] - 1;
            var first = sounds[vowels[v - 1] + 1];
            starts.Add(vowels[v - 1] + 1 + (consonants <= 1 || first is "s" or "z" or "š" or "ž" ? 0 : 1));
        }
        var syllables = starts.Select((s, k) => string.Concat(sounds.Skip(s).Take((k + 1 < starts.Count ? starts[k + 1] : sounds.Count) - s))).ToList();
        syllables[0] = syllables[0].ToUpper(CroatianCulture);
        return string.Join('-', syllables);
    }

    static string StressFirstIfNone(string syllables)
    {
        var parts = syllables.ToLower(CroatianCulture).Split('-', StringSplitOptions.RemoveEmptyEntries);
        var given = syllables.Split('-', StringSplitOptions.RemoveEmptyEntries);
        var stressed = Array.FindIndex(given, p => p.Any(char.IsUpper) && p.ToUpper(CroatianCulture) == p);
        parts[stressed < 0 ? 0 : stressed] = parts[stressed < 0 ? 0 : stressed].ToUpper(CroatianCulture);
        return string.Join('-', parts);
    }
}
