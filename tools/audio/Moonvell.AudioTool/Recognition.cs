/*
 * Measures stories by decoding each clip, passing it to an external recogniser and comparing the
 * words heard with the script. Run does this in parallel, collecting results in a dictionary keyed
 * by story name, and then prints in sorted order. The Markdown table goes to standard output and
 * the verdict to standard error, so redirected output holds only the table. Such a saved table can
 * come back as beforeTable, from which ReadTable takes the rates for the extra column.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace Moonvell.AudioTool;

/// <summary>
/// How well an offline recogniser (pocketsphinx with its US English model) follows each shipped story: a
/// table of word error rates against the stories' scripts, with the median, optionally beside an earlier table.
/// </summary>
public static class Recognition
{
    public const double MedianTarget = 0.30;
    public const double WorstTarget = 0.45;

    public static int Run(Layout layout, IReadOnlyList<string> filters, string? beforeTable, int parallel)
    {
        // A story's name is its path under the texts folder, without extension and with forward
        // slashes. Filters are case-sensitive prefixes of that name, and an empty list selects
        // every story.
        var stories = Directory.EnumerateFiles(Path.Combine(layout.Texts, "stories"), "*.txt", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(layout.Texts, f), null)!.Replace('\\', '/'))
            .Where(n => filters.Count == 0 || filters.Any(f => n.StartsWith(f, StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal).ToList();
        // Loop bodies on several threads write here, each under its own story's key.
        var rates = new ConcurrentDictionary<string, (int Words, double Rate)>();
        var work = Directory.CreateTempSubdirectory("moonvell-wer-").FullName;
        try
        {
            Parallel.ForEach(stories, new ParallelOptions { MaxDegreeOfParallelism = parallel }, story =>
            {
                var script = Generator.StripNotes(File.ReadAllText(Path.Combine(layout.Texts, story + ".txt")));
                // The work folder is flat, so stories/a/b becomes stories_a_b.wav.
                var wav = Path.Combine(work, story.Replace('/', '_') + ".wav");
                Wav.WritePcm16Mono(wav, Ogg.To16k(Ogg.Decode(layout.ClipUnderAudio(story))), 16000);
                var heard = ExternalTool.Run("pocketsphinx_continuous", ["-infile", wav, "-logfn", "/dev/null"]);
                rates[story] = (WordErrorRate.Words(script).Length, WordErrorRate.Of(script, heard));
            });
        }
        finally { Directory.Delete(work, recursive: true); }

        var before = beforeTable is null ? null : ReadTable(beforeTable);
        Console.WriteLine(before is null ? "| Story | Words | WER |" : "| Story | Words | WER before | WER |");
        Console.WriteLine(before is null ? "|---|---:|---:|" : "|---|---:|---:|---:|");
        foreach (var story in stories)
        {
            var (words, rate) = rates[story];
            // A story that the earlier table lacks gets an empty cell to keep the columns aligned;
            // without an earlier table there is no cell at all.
            var earlier = before is not null && before.TryGetValue(story, out var b) ? $" {F(b)} |" : before is null ? "" : " |";
            Console.WriteLine($"| {story} | {words} |{earlier} {F(rate)} |");
        }
        var median = Median([.. rates.Values.Select(r => r.Rate)]);
        var worst = rates.Values.Max(r => r.Rate);
        var beforeSummary = before is null ? "" : $" {F(Median([.. before.Values]))} |";
        Console.WriteLine($"| **median** | |{beforeSummary} **{F(median)}** |");
        if (before is not null)
        {
            Console.WriteLine($"| highest | | {F(before.Values.Max())} | {F(worst)} |");
        }
        else
        {
            Console.WriteLine($"| highest | | {F(worst)} |");
        }

        // Both limits are inclusive and both must hold: a single story at 0.46 fails the run,
        // however low the median is.
        var met = median <= MedianTarget && worst <= WorstTarget;
        Console.Error.WriteLine(met
            ? $"median {F(median)} and highest {F(worst)} are within {F(MedianTarget)} and {F(WorstTarget)}"
            : $"median {F(median)} or highest {F(worst)} is over the targets {F(MedianTarget)} and {F(WorstTarget)}");
        return met ? 0 : 1;
    }

    /// <summary>
    /// Needs at least one value and sorts the array it is given, so callers pass a fresh copy. For
    /// 0.1, 0.2, 0.4, 0.5 mid is 2 and the result is the mean of 0.2 and 0.4, which is 0.3.
    /// </summary>
    public static double Median(double[] values)
    {
        Array.Sort(values);
        var mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    /// <summary>The story and last rate column of a table this command printed.</summary>
    static Dictionary<string, double> ReadTable(string path)
    {
        var table = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(path))
        {
            // The outer bars yield empty first and last cells: "| stories/a | 120 | 0.25 |" gives
            // five, with the name at 1 and the rate at ^2. Counting from the end finds the newest
            // rate in tables with one or two rate columns. Heading and summary rows fail the
            // prefix test.
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length < 4 || !cells[1].StartsWith("stories/", StringComparison.Ordinal))
            {
                continue;
            }

            if (double.TryParse(cells[^2], NumberStyles.Float, CultureInfo.InvariantCulture, out var rate))
            {
                table[cells[1]] = rate;
            }
        }
        return table;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point that ReadTable parses.
    /// </summary>
    static string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
