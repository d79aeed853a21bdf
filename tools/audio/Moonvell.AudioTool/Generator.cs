/*
 * Plans the audio work: each planning method scans one kind of source and returns jobs whose
 * actions do the rendering, speaking and mastering later. Texts are read and checked while
 * planning, and faults in them are gathered in Problems instead of stopping the run. Two pieces of
 * state impose an order. The bed jobs from MusicJobs must have run before the intro jobs from
 * SpeechJobs, which look up the rendered bed, and all planning must be done before RemoveStale,
 * which deletes every generated clip that no plan has claimed.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Moonvell.AudioTool.Synth;

namespace Moonvell.AudioTool;

/// <summary>Turns every source under tools/audio (and the entity lists under content/) into jobs.</summary>
public sealed class Generator(Layout layout, string work, Pronunciations names)
{
    /// <summary>
    /// Must equal the relative name of the score beds/intro.score, because that name is the key in
    /// _beds.
    /// </summary>
    const string IntroBed = "beds/intro";

    /// <summary>
    /// Used as a set of full clip paths; the byte means nothing. Paths enter when a job is planned,
    /// not when it succeeds, so a failed job does not make its older clip stale.
    /// </summary>
    readonly ConcurrentDictionary<string, byte> _produced = new();
    /// <summary>
    /// Maps a bed's relative name to its rendered wav. It is filled by running jobs, possibly
    /// several at once, hence the concurrent type.
    /// </summary>
    readonly ConcurrentDictionary<string, string> _beds = new();

    public ICollection<string> Produced => _produced.Keys;

    /// <summary>Source problems found while planning: a missing text, a script that does not fit its gaps.</summary>
    public List<string> Problems { get; } = [];

    public IReadOnlyList<Job> MusicJobs()
    {
        var jobs = new List<Job>();
        foreach (var score in Directory.EnumerateFiles(layout.Scores, "*.score", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Relative(layout.Scores, score);
            var wav = WorkFile(rel, ".wav");
            if (rel.StartsWith("beds/", StringComparison.Ordinal))
            {
                // A bed is only an ingredient: it stays a wav in the work folder and is not
                // registered as a produced clip.
                jobs.Add(new Job(rel, () => { Render(score, rel, wav); _beds[rel] = wav; }));
                continue;
            }
            var ogg = layout.ClipUnderAudio(rel);
            var fade = rel.StartsWith("effects/", StringComparison.Ordinal) ? 0.2 : 3.0;
            jobs.Add(Produce(ogg, () => { Render(score, rel, wav); Mastering.Music(wav, ogg, fade); }));
        }
        return jobs;
    }

    /// <summary>Stories, the personalised sample and the intros: every text below texts/ except the personalised scripts.</summary>
    public IReadOnlyList<Job> SpeechJobs()
    {
        var jobs = new List<Job>();
        foreach (var text in Directory.EnumerateFiles(layout.Texts, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Relative(layout.Texts, text);
            // These scripts contain gaps and are cut into pieces by PersonalizedJobs.
            if (rel.StartsWith("personalized/", StringComparison.Ordinal))
            {
                continue;
            }

            var ogg = layout.ClipUnderAudio(rel);
            var wav = WorkFile(rel, ".wav");
            var spoken = StripNotes(File.ReadAllText(text));
            if (rel.StartsWith("intros/", StringComparison.Ordinal))
            {
                jobs.Add(Produce(ogg, () =>
                {
                    Speech.Speak(spoken, names, wav, work);
                    // The bed is looked up when the job runs, not when it is planned, and a bed
                    // that is not rendered yet throws KeyNotFoundException.
                    Mastering.OverBed(wav, _beds[IntroBed], ogg);
                }));
            }
            else
            {
                jobs.Add(Produce(ogg, () => { Speech.Speak(spoken, names, wav, work); Mastering.Narration(wav, ogg); }));
            }
        }
        CheckCatalogueHasTexts();
        return jobs;
    }

    public IReadOnlyList<Job> EntityJobs()
    {
        var jobs = new List<Job>();
        if (!Directory.Exists(layout.Entities))
        {
            return jobs;
        }

        foreach (var file in Directory.EnumerateFiles(layout.Entities, "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // The root object maps list names to arrays of records, and each record becomes one
            // clip.
            foreach (var list in doc.RootElement.EnumerateObject())
            {
                foreach (var record in list.Value.EnumerateArray())
                {
                    // Plain strings are taken out here because the document is disposed before the
                    // job runs.
                    var clip = record.GetProperty("audioClip").GetString()!;
                    // A record is spoken by its name, or by its description when it has no name; a
                    // record with neither throws.
                    var said = (record.TryGetProperty("name", out var n) ? n : record.GetProperty("description")).GetString()!;
                    var ogg = layout.ClipUnderAudio(clip);
                    // Each clip gets its own work folder, so jobs running side by side do not
                    // share files there: entities/toys/ball works in entities_toys_ball.
                    var folder = Path.Combine(work, clip.Replace('/', '_'));
                    jobs.Add(Produce(ogg, () => { Directory.CreateDirectory(folder); Mastering.Detail(said, names, ogg, folder); }));
                }
            }
        }
        return jobs;
    }

    public IReadOnlyList<Job> PersonalizedJobs()
    {
        var jobs = new List<Job>();
        var folder = Path.Combine(layout.Texts, "personalized");
        if (!Directory.Exists(folder))
        {
            return jobs;
        }

        var slots = SlotTable.Load(layout.Slots);
        var scripts = new List<(int Index, PersonalizedScript Script)>();
        foreach (var file in Directory.EnumerateFiles(folder, "s*.txt").Order(StringComparer.Ordinal))
        {
            // The number after the s is the story's index, so s07.txt gives 7.
            var index = int.Parse(Path.GetFileNameWithoutExtension(file)[1..]);
            PersonalizedScript script;
            try { script = PersonalizedScript.Parse(File.ReadAllText(file), file); }
            catch (FormatException e) { Problems.Add(e.Message); continue; }
            // Checks the script against the slot table. One that does not fit is reported and
            // skipped whole, so it gets neither jobs nor a recipe.
            var mismatches = slots.Mismatches(index, script).ToList();
            if (mismatches.Count > 0)
            {
                Problems.AddRange(mismatches.Select(m => $"{file}: {m}"));
                continue;
            }
            scripts.Add((index, script));
            jobs.AddRange(PieceJobs(index, script));
        }
        // The sorted indexes must be exactly 0, 1, 2 and so on. With 0, 1, 3 the comparison with
        // 0, 1, 2 fails, as it does for a repeated index. A script rejected above can also leave
        // such a hole.
        if (scripts.Select(s => s.Index).Order().SequenceEqual(Enumerable.Range(0, scripts.Count)))
        {
            // Written during planning, not by a job, so the recipes change even before any piece
            // is recorded.
            RecipeWriter.Write(layout.Recipes, scripts);
        }
        else
        {
            Problems.Add($"{layout.Recipes} not written: the personalised scripts must be s00 to sNN without a hole");
        }

        return jobs;
    }

    IEnumerable<Job> PieceJobs(int index, PersonalizedScript script)
    {
        // The position counts gaps as well, so in text, gap, text the recordings are numbered 0
        // and 2, matching the places in the script.
        for (var p = 0; p < script.Pieces.Count; p++)
        {
            var piece = script.Pieces[p];
            var isLast = p == script.Pieces.Count - 1;
            if (piece.IsGap)
            {
                continue;
            }

            // Marks the ends that touch a gap, where a separately recorded detail will be played.
            // In text, gap, text the first piece gets End and the last gets Start; a piece between
            // two gaps gets both.
            var joined = (p > 0 && script.Pieces[p - 1].IsGap ? JoinedEnds.Start : JoinedEnds.None)
                | (!isLast && script.Pieces[p + 1].IsGap ? JoinedEnds.End : JoinedEnds.None);
            if (!piece.IsRandom)
            {
                yield return PieceJob(RecipeWriter.PieceName(index, p), piece.Text!, isLast, joined);
                continue;
            }
            // Each wording is a recording of its own, but all share the position and so the same
            // joined ends.
            for (var v = 0; v < piece.Variants.Count; v++)
            {
                yield return PieceJob(RecipeWriter.VariantName(index, p, v), piece.Variants[v], isLast, joined);
            }
        }
    }

    Job PieceJob(string name, string text, bool isLast, JoinedEnds joined)
    {
        var ogg = layout.ClipUnderAudio(name);
        var wav = WorkFile(name, ".wav");
        var piece = PieceText.For(text, isLast);
        return Produce(ogg, () =>
        {
            Speech.Speak(piece.Spoken, names, wav, work);
            Mastering.Piece(wav, ogg, piece.PadStart, piece.PadEnd, joined);
        });
    }

    /// <summary>Every recording the catalogue names must have a text here, or the app would play silence.</summary>
    void CheckCatalogueHasTexts()
    {
        if (!Directory.Exists(layout.Catalogue))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(layout.Catalogue, "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // RecordingNames is lazy and reads the document as it goes, so it has to be walked
            // before the document is disposed.
            foreach (var name in RecordingNames(doc.RootElement))
            {
                var text = Path.Combine(layout.Texts, name + ".txt");
                if (!File.Exists(text))
                {
                    Problems.Add($"{Path.GetFileName(file)} names {name}, but {Relative(layout.Tools, text)} does not exist");
                }
            }
        }
    }

    /// <summary>
    /// Walks the JSON to any depth and yields the text of the two properties that name recordings.
    /// Other values yield nothing, which ends the recursion.
    /// </summary>
    static IEnumerable<string> RecordingNames(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
            {
                // The type check comes first, so a null or an object under one of these names is
                // not read as a string.
                if (p.Value.ValueKind == JsonValueKind.String && p.Name is "storyClip" or "personalizedPanelSample")
                {
                    yield return p.Value.GetString()!;
                }

                foreach (var inner in RecordingNames(p.Value))
                {
                    yield return inner;
                }
            }
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in e.EnumerateArray())
            {
                foreach (var inner in RecordingNames(item))
                {
                    yield return inner;
                }
            }
        }
    }

    /// <summary>Deletes the clips in the tool's own folders that this run did not make.</summary>
    public IEnumerable<string> RemoveStale()
    {
        // Builds a list rather than yielding, so the files are deleted even if the caller ignores
        // the result. Skipping a planning method beforehand would make its clips in these folders
        // look stale.
        var removed = new List<string>();
        foreach (var folder in Layout.GeneratedFolders.Select(f => Path.Combine(layout.Audio, f)).Where(Directory.Exists))
        {
            // The listing is completed first, so deleting does not disturb the enumeration.
            foreach (var file in Directory.EnumerateFiles(folder, "*.ogg", SearchOption.AllDirectories).ToList())
            {
                // Both sides use the full path, since Produce stores its keys that way.
                if (!_produced.ContainsKey(Path.GetFullPath(file)))
                {
                    File.Delete(file);
                    removed.Add(Relative(layout.Audio, file));
                }
            }
        }

        return removed;
    }

    /// <summary>
    /// Every finished clip has to go through here; a job built directly would have its clip removed
    /// by RemoveStale.
    /// </summary>
    Job Produce(string ogg, Action make)
    {
        _produced[Path.GetFullPath(ogg)] = 0;
        return new Job(ogg, make);
    }

    static void Render(string score, string rel, string wav)
    {
        var samples = Renderer.Render(Score.Parse(File.ReadAllLines(score)), rel);
        Wav.WriteFloatMono(wav, samples, Renderer.Rate);
    }

    /// <summary>
    /// Flattens the name, so beds/intro becomes beds_intro.wav and no subfolders are needed.
    /// </summary>
    string WorkFile(string rel, string extension) => Path.Combine(work, rel.Replace('/', '_') + extension);

    /// <summary>
    /// Gives the path below the root without extension and with forward slashes on every system,
    /// such as effects/door for effects/door.score. The prefix tests above rely on that form.
    /// </summary>
    static string Relative(string root, string path) =>
        Path.ChangeExtension(Path.GetRelativePath(root, path), null)!.Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>
    /// Drops whole lines whose first visible character is #, even when indented, and turns Windows
    /// line ends into \n. A # later in a line stays, and so do blank lines.
    /// </summary>
    public static string StripNotes(string text) =>
        string.Join('\n', text.Replace("\r\n", "\n").Split('\n').Where(l => !l.TrimStart().StartsWith('#')));
}
