using System.Text;

namespace Moonvell.Narrator;

/// <summary>
/// Text to a WAV file through Festival: each sentence is spoken on its own, trimmed of its silence and
/// joined to the next with a pause of a fixed length, a longer one between paragraphs, so the telling
/// has the same calm rhythm everywhere and the same text always gives the same samples.
/// </summary>
public static class Speech
{
    public const double SentencePause = 0.6;
    public const double ParagraphPause = 1.2;

    // A spoken sound starts where the voice first passes -50 dBFS; a little before it is kept for soft onsets.
    const float Threshold = 0.0032f;
    const double Margin = 0.01;

    public static void Speak(string text, Pronunciations names, string wavPath, string workDir)
    {
        var (readable, entries) = names.Apply(text);
        var paragraphs = Sentences.Split(readable);
        var stem = Path.Combine(workDir, Path.GetFileNameWithoutExtension(wavPath));
        var script = new StringBuilder(Voice.Narrator.Setup());
        foreach (var entry in entries)
        {
            script.AppendLine(entry);
        }

        var files = new List<List<string>>();
        foreach (var paragraph in paragraphs)
        {
            var list = new List<string>();
            foreach (var sentence in paragraph)
            {
                var file = $"{stem}.{files.Sum(f => f.Count) + list.Count:000}.wav";
                script.AppendLine($"(utt.save.wave (utt.synth (Utterance Text \"{Escape(sentence)}\")) \"{Escape(file)}\" 'riff)");
                list.Add(file);
            }
            files.Add(list);
        }
        var scriptPath = stem + ".scm";
        File.WriteAllText(scriptPath, script.ToString(), new UTF8Encoding(false));
        ExternalTool.Run("festival", ["-b", scriptPath]);

        var joined = new List<float>();
        var rate = 0;
        for (var p = 0; p < files.Count; p++)
        {
            for (var s = 0; s < files[p].Count; s++)
            {
                var (samples, r) = Wav.ReadMono(files[p][s]);
                rate = r;
                if (joined.Count > 0)
                {
                    joined.AddRange(new float[(int)Math.Round((s == 0 ? ParagraphPause : SentencePause) * rate)]);
                }

                joined.AddRange(Trim(samples, rate));
            }
        }

        Wav.WriteFloatMono(wavPath, [.. joined], rate);
    }

    /// <summary>The samples from shortly before the first sound to shortly after the last.</summary>
    public static ReadOnlySpan<float> Trim(float[] samples, int rate)
    {
        var first = Array.FindIndex(samples, s => Math.Abs(s) > Threshold);
        if (first < 0)
        {
            return [];
        }

        var last = Array.FindLastIndex(samples, s => Math.Abs(s) > Threshold);
        var margin = (int)(Margin * rate);
        var start = Math.Max(0, first - margin);
        var end = Math.Min(samples.Length, last + 1 + margin);
        return samples.AsSpan(start, end - start);
    }

    static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\"", "\\\"");
}
