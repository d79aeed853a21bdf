using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Moonvell.Narrator;

/// <summary>
/// tools/audio/names.txt: how the narrator says the names its English dictionary does not know, or knows
/// wrongly. A line is a name and either a Croatian respelling, syllables joined by "-" with the stressed one
/// in capitals ("AN-đe-la", read letter by letter as Croatian is), or the narrator's phonemes with syllables
/// split by "." and 1 on the stressed vowel ("jh ey1 . d ax0 n"). Each becomes a dictionary entry under a
/// plain ASCII word, which is what the narrator is then given to read.
/// </summary>
public sealed partial class Pronunciations
{
    readonly Dictionary<string, (string Word, string Entry)> _byName = new(StringComparer.Ordinal);

    public static Pronunciations Empty { get; } = new();

    public IEnumerable<string> Names => _byName.Keys;

    public static Pronunciations Parse(IEnumerable<string> lines, string file)
    {
        var table = new Pronunciations();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.Split('#', 2)[0].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            var parts = line.Split((char[])[' ', '\t'], 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length != 2)
            {
                throw new FormatException($"{file}:{number}: a name and how it is said, separated by spaces");
            }

            var (name, said) = (parts[0], parts[1]);
            var word = Word(name);
            var syllables = said.Any(char.IsDigit) ? Phonemes(said, file, number) : Croatian(said, file, number);
            var entry = $"(lex.add.entry '(\"{word}\" nil ({string.Join(' ', syllables.Select(s => $"(({s.Phones}) {(s.Stressed ? 1 : 0)})"))})))";
            if (!table._byName.TryAdd(name, (word, entry)))
            {
                throw new FormatException($"{file}:{number}: {name} is listed twice");
            }
        }
        return table;
    }

    /// <summary>This table with the entries of more lines in its format (a requested name's), for one use.</summary>
    public Pronunciations With(IReadOnlyList<string> lines, string source)
    {
        if (lines.Count == 0)
        {
            return this;
        }

        var more = Parse(lines, source);
        var table = new Pronunciations();
        foreach (var (name, said) in _byName.Concat(more._byName))
        {
            table._byName[name] = said;
        }

        return table;
    }

    /// <summary>
    /// The text with every listed name replaced by its dictionary word, and the entries the narrator needs
    /// for them. Only whole words are replaced, so "Rose" the name never changes "rose" in a story.
    /// </summary>
    public (string Text, IReadOnlyList<string> Entries) Apply(string text)
    {
        var entries = new List<string>();
        foreach (var (name, (word, entry)) in _byName)
        {
            var pattern = $@"(?<!\p{{L}}){Regex.Escape(name)}(?!\p{{L}})";
            if (!Regex.IsMatch(text, pattern))
            {
                continue;
            }

            text = Regex.Replace(text, pattern, word);
            entries.Add(entry);
        }
        var unreadable = text.Where(c => c > 127).Distinct().ToList();
        if (unreadable.Count > 0)
        {
            throw new FormatException($"the narrator cannot read '{string.Concat(unreadable)}' in \"{Shorten(text)}\": add the word to tools/audio/names.txt");
        }

        return (text, entries);
    }

    /// <summary>A lower-case ASCII word for the dictionary: Anđela becomes "andjela".</summary>
    static string Word(string name)
    {
        var folded = new StringBuilder();
        foreach (var c in name.ToLowerInvariant().Replace("đ", "dj").Normalize(NormalizationForm.FormD))
        {
            if (c is >= 'a' and <= 'z')
            {
                folded.Append(c);
            }
        }

        return folded.Length > 0 ? folded.ToString() : throw new FormatException($"{name} has no letters to read");
    }

    static List<(string Phones, bool Stressed)> Phonemes(string said, string file, int number)
    {
        var syllables = new List<(string, bool)>();
        foreach (var syllable in said.Split('.', StringSplitOptions.TrimEntries))
        {
            var phones = syllable.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (phones.Length == 0 || phones.Any(p => !PhoneName().IsMatch(p)))
            {
                throw new FormatException($"{file}:{number}: \"{syllable}\" is not a syllable of phonemes such as \"jh ey1\"");
            }

            syllables.Add((string.Join(' ', phones.Select(p => p.TrimEnd('0', '1', '2'))), phones.Any(p => p.EndsWith('1'))));
        }
        return syllables;
    }

    // Croatian letters as the narrator's phonemes; the two-letter ones are read first.
    static readonly (string Letters, string Phones)[] Letters =
    [
        ("dž", "jh"), ("lj", "l y"), ("nj", "n y"),
        ("a", "aa"), ("e", "eh"), ("i", "iy"), ("o", "ow"), ("u", "uw"),
        ("b", "b"), ("c", "t s"), ("č", "ch"), ("ć", "ch"), ("d", "d"), ("đ", "jh"), ("f", "f"), ("g", "g"),
        ("h", "hh"), ("j", "y"), ("k", "k"), ("l", "l"), ("m", "m"), ("n", "n"), ("p", "p"), ("r", "r"),
        ("s", "s"), ("š", "sh"), ("t", "t"), ("v", "v"), ("z", "z"), ("ž", "zh"),
    ];

    static readonly Dictionary<string, string> Glides = new() { ["aa y"] = "ay", ["eh y"] = "ey", ["ow y"] = "oy" };

    static List<(string Phones, bool Stressed)> Croatian(string said, string file, int number)
    {
        var syllables = new List<(string, bool)>();
        foreach (var syllable in said.Split('-'))
        {
            var lower = syllable.ToLower(CultureInfo.GetCultureInfo("hr-HR"));
            var phones = new List<string>();
            for (var i = 0; i < lower.Length;)
            {
                var match = Letters.FirstOrDefault(l => string.CompareOrdinal(lower, i, l.Letters, 0, l.Letters.Length) == 0);
                if (match.Letters is null)
                {
                    throw new FormatException($"{file}:{number}: '{lower[i]}' in \"{syllable}\" is not a Croatian letter");
                }

                phones.Add(match.Phones);
                i += match.Letters.Length;
            }
            var joined = string.Join(' ', phones);
            // A vowel and j closing the syllable glide as one sound (Šej-la); r with no vowel carries the syllable (Krk).
            foreach (var (pair, glide) in Glides)
            {
                if (joined.EndsWith(pair, StringComparison.Ordinal))
                {
                    joined = joined[..^pair.Length] + glide;
                }
            }

            if (!phones.Any(p => p is "aa" or "eh" or "iy" or "ow" or "uw"))
            {
                joined = joined.Replace("r", "er");
            }

            syllables.Add((joined, syllable.Any(char.IsUpper)));
        }
        if (syllables.Count(s => s.Item2) != 1)
        {
            throw new FormatException($"{file}:{number}: \"{said}\" needs exactly one syllable in capitals");
        }

        return syllables;
    }

    static string Shorten(string text) => text.Length > 40 ? text[..40] + "..." : text;

    [GeneratedRegex("^[a-z]+[012]?$")]
    private static partial Regex PhoneName();
}
