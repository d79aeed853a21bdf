using System.Collections.Concurrent;
using System.Text.Json;

namespace Moonvell.AudioTool;

/// <summary>
/// Whether the recogniser hears each English name (the names a Croatian respelling does not say) at its slot:
/// the first sentence of a story of the name's gender, assembled from the shipped pieces and the shipped
/// name as the app joins them, beside the same voice reading that sentence whole. The recogniser follows
/// the sentence's own words and picks the name among every English name it knows (a grammar; its general
/// language model hears "Zoe" as "delhi" or "sally", which judges the model, not the voice). A name lost
/// only when joined points at the join; a name lost both ways points at how the voice says it, which a
/// respelling in names.txt mends; a name the recogniser's dictionary lacks cannot be judged here.
/// </summary>
public static class NameHearing
{
    const string Dictionary = "/usr/share/pocketsphinx/model/en-us/cmudict-en-us.dict";

    sealed record Verdict(string Name, bool Joined, bool Whole, bool Known, string HeardJoined, string HeardWhole);

    public static int Run(Layout layout, int parallel)
    {
        var croatian = Croatian(layout.Names);
        var known = File.Exists(Dictionary)
            ? File.ReadLines(Dictionary).Select(l => l.Split(' ', 2)[0].Split('(')[0]).ToHashSet(StringComparer.Ordinal)
            : [];
        var names = ShippedNames(layout).Where(n => !croatian.Contains(n.Name)).ToList();
        var carriers = JoinSurvey.Scripts(layout).GroupBy(s => s.Script.GenderType).ToDictionary(g => g.Key, g => Carrier(g.First()));
        var choices = names.Select(n => WordErrorRate.Words(n.Name)).Where(w => w.All(known.Contains)).Select(w => string.Join(' ', w)).Distinct().ToList();
        var table = Pronunciations.Parse(File.ReadLines(layout.Names), layout.Names);
        var verdicts = new ConcurrentBag<Verdict>();
        var work = Directory.CreateTempSubdirectory("moonvell-names-").FullName;
        try
        {
            Parallel.ForEach(names, new ParallelOptions { MaxDegreeOfParallelism = parallel }, name =>
            {
                var (before, after, text) = carriers[name.Gender];
                var folder = Path.Combine(work, name.Clip.Replace('/', '_'));
                Directory.CreateDirectory(folder);
                var joined = Join(Ogg.Decode(layout.ClipUnderAudio(before)), Ogg.Decode(layout.ClipUnderAudio(name.Clip)), Ogg.Decode(layout.ClipUnderAudio(after)));
                var wholeOgg = Path.Combine(folder, "whole.ogg");
                var sentence = text.Replace("[Name]", name.Name, StringComparison.Ordinal);
                var wav = Path.Combine(folder, "whole.wav");
                Speech.Speak(sentence, table, wav, folder);
                Mastering.Piece(wav, wholeOgg, PieceText.WordGap, PieceText.WordGap, JoinedEnds.None);
                var grammar = Path.Combine(folder, "sentence.gram");
                File.WriteAllText(grammar, Grammar(text, choices));
                var heardJoined = Hear(joined, folder, "joined", grammar);
                var heardWhole = Hear(Ogg.Decode(wholeOgg), folder, "whole", grammar);
                var words = WordErrorRate.Words(name.Name);
                verdicts.Add(new Verdict(name.Name, Contains(heardJoined, words), Contains(heardWhole, words), words.All(known.Contains),
                    string.Join(' ', heardJoined), string.Join(' ', heardWhole)));
            });
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }

        Console.WriteLine("| Name | At its slot | Read whole | What was heard at the slot / read whole |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var v in verdicts.OrderBy(v => v.Name, StringComparer.Ordinal).Where(v => !v.Joined || !v.Whole))
        {
            Console.WriteLine($"| {v.Name} | {Mark(v.Joined, v.Known)} | {Mark(v.Whole, v.Known)} | {v.HeardJoined} / {v.HeardWhole} |");
        }

        var judged = verdicts.Where(v => v.Known).ToList();
        var lostAtJoin = judged.Count(v => v.Whole && !v.Joined);
        var voice = judged.Where(v => !v.Whole && !v.Joined).Select(v => v.Name).Order(StringComparer.Ordinal).ToList();
        Console.WriteLine($"| **{judged.Count(v => v.Joined)} of {judged.Count}** heard at the slot | {judged.Count(v => v.Whole)} read whole | lost only at the join: {lostAtJoin} | the recogniser's dictionary lacks {verdicts.Count - judged.Count} |");
        Console.Error.WriteLine(voice.Count == 0
            ? "every name the recogniser knows is heard in at least one of the two"
            : $"heard neither way, so the voice says them wrongly (respell them in names.txt): {string.Join(", ", voice)}");
        return voice.Count == 0 ? 0 : 1;
    }

    static string Mark(bool heard, bool known) => !known ? "not in its dictionary" : heard ? "heard" : "**not heard**";

    static bool Contains(string[] heard, string[] words) =>
        words.All(w => heard.Contains(w, StringComparer.Ordinal));

    static string[] Hear(float[] samples, string folder, string name, string grammar)
    {
        var wav = Path.Combine(folder, name + ".16k.wav");
        Wav.WritePcm16Mono(wav, Ogg.To16k(samples), 16000);
        return WordErrorRate.Words(ExternalTool.Run("pocketsphinx_continuous", ["-infile", wav, "-jsgf", grammar, "-logfn", "/dev/null"]));
    }

    /// <summary>
    /// The sentence's words in order, each of them optional (one word the voice blurs must not lose the whole
    /// sentence), with one of the names where the name stands.
    /// </summary>
    static string Grammar(string text, IEnumerable<string> names)
    {
        var parts = text.Split("[Name]");
        static string Words(string t) => string.Join(' ', WordErrorRate.Words(t).Select(w => $"[{w}]"));
        return $"#JSGF V1.0;\ngrammar sentence;\npublic <sentence> = {Words(parts[0])} <name> {Words(parts[1])};\n<name> = {string.Join(" | ", names)};\n";
    }

    static float[] Join(params float[][] parts) => [.. parts.SelectMany(p => p)];

    /// <summary>The pieces either side of a story's first name gap, and the text of the three read as one.</summary>
    static (string Before, string After, string Text) Carrier((int Index, PersonalizedScript Script) story)
    {
        var (index, script) = story;
        var gap = Enumerable.Range(1, script.Pieces.Count - 2).First(p => script.Pieces[p].Gap == "Name" && !script.Pieces[p - 1].IsRandom && !script.Pieces[p + 1].IsRandom && !script.Pieces[p + 1].IsGap);
        var before = PieceText.For(script.Pieces[gap - 1].Text!, false).Spoken.TrimEnd(',');
        var after = script.Pieces[gap + 1].Text!.Trim();
        return (RecipeWriter.PieceName(index, gap - 1), RecipeWriter.PieceName(index, gap + 1), $"{before} [Name]{(char.IsPunctuation(after[0]) ? "" : " ")}{after}");
    }

    static IEnumerable<(string Name, int Gender, string Clip)> ShippedNames(Layout layout)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(layout.Entities, "names.json")));
        foreach (var n in doc.RootElement.GetProperty("names").EnumerateArray())
        {
            yield return (n.GetProperty("name").GetString()!, n.GetProperty("gender").GetInt32(), n.GetProperty("audioClip").GetString()!);
        }
    }

    /// <summary>The names that names.txt respells in Croatian syllables (not the ones it gives phonemes).</summary>
    static HashSet<string> Croatian(string namesTable) =>
        [.. File.ReadLines(namesTable).Select(l => l.Split('#', 2)[0].Trim()).Where(l => l.Length > 0)
            .Select(l => l.Split((char[])[' ', '\t'], 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            .Where(p => p.Length == 2 && !p[1].Any(char.IsDigit)).Select(p => p[0])];
}
