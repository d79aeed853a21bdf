/*
 * Decodes each .ogg under the audio folder in parallel, measures its integrated loudness and true
 * peak, and prints a Markdown table with one row per group. Run gathers the figures by recording
 * name, Group folds names into rows, and LoudnessTargets supplies the target each row is judged
 * by. ReadTable turns a saved printout back into cells for comparison, so the column layout
 * printed by Run and the positions ReadTable picks must change together. The exit code is 0 only
 * when no recording fails.
 */
using System.Collections.Concurrent;
using System.Globalization;

namespace Moonvell.AudioTool;

/// <summary>
/// The loudness of every shipped recording, as a table by folder (each music file on its own row), with
/// the folder's target; beside an earlier table when one is given.
/// </summary>
public static class LoudnessReport
{
    public static int Run(Layout layout, string? beforeTable, int parallel)
    {
        var files = Directory.EnumerateFiles(layout.Audio, "*.ogg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        // Parallel workers write here, hence the concurrent type; it has no useful order, so the
        // rows are sorted later.
        var measured = new ConcurrentDictionary<string, (double Lufs, double Peak)>();
        Parallel.ForEach(files, new ParallelOptions { MaxDegreeOfParallelism = parallel }, file =>
        {
            var samples = Ogg.Decode(file);
            // The key takes the form "stories/classic/00" on any platform, because Group and
            // LoudnessTargets split on '/'.
            measured[Path.ChangeExtension(Path.GetRelativePath(layout.Audio, file), null)!.Replace('\\', '/')] = (Loudness.Integrated(samples), Loudness.TruePeak(samples));
        });

        var before = beforeTable is null ? null : ReadTable(beforeTable);
        Console.WriteLine(before is null
            ? "| Recordings | Files | Target LUFS | Lowest | Median | Highest | Highest true peak (dBTP) |"
            : "| Recordings | Files | Target LUFS | Before: lowest / median / highest, peak | Lowest | Median | Highest | Highest true peak (dBTP) |");
        Console.WriteLine(before is null ? "|---|---:|---:|---:|---:|---:|---:|" : "|---|---:|---:|---|---:|---:|---:|---:|");
        var failures = 0;
        foreach (var group in measured.GroupBy(m => Group(m.Key)).OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            // Sorted ascending, so the first and last entries are the extremes; GroupBy yields no
            // empty group, so both exist.
            var lufs = group.Select(m => m.Value.Lufs).Order().ToArray();
            var peak = group.Max(m => m.Value.Peak);
            var target = LoudnessTargets.For(group.Key);
            // Joined recordings are excused from the tolerance but not from the peak limit. With a
            // target of -20 and a tolerance of 1, -21.2 fails and -20.9 passes. A file that breaks
            // both rules counts once.
            failures += group.Count(m => (!LoudnessTargets.IsJoined(m.Key) && Math.Abs(m.Value.Lufs - target) > LoudnessTargets.Tolerance) || m.Value.Peak > LoudnessTargets.TruePeakLimit);
            var row = $"{F(lufs[0])} | {F(Recognition.Median(lufs))} | {F(lufs[^1])} | {F(peak)} |";
            // A group absent from the earlier table still gets an empty cell, which keeps the
            // columns aligned.
            var earlier = before is null ? "" : (before.TryGetValue(group.Key, out var b) ? b : "") + " | ";
            Console.WriteLine($"| {group.Key} | {lufs.Length} | {F(target)} | {earlier}{row}");
        }
        // Goes to standard error, so redirected output holds only the table and can serve as a
        // later "before".
        Console.Error.WriteLine(failures == 0 ? "every recording is within its target" : $"{failures} recordings are off their target or over {F(LoudnessTargets.TruePeakLimit)} dBTP");
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The row a recording belongs to: each music file alone, the speech by folder.</summary>
    static string Group(string name)
    {
        var parts = name.Split('/');
        return parts[0] is "lullabies" or "music" or "effects" ? name : parts[0];
    }

    /// <summary>The groups of a table this command printed, their figures in one cell.</summary>
    static Dictionary<string, string> ReadTable(string path)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in File.ReadLines(path))
        {
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            // Headings and the dashed line drop out because their second column is not all digits.
            // The empty check is needed as well, since Any is false on an empty cell.
            if (cells.Length < 9 || cells[2].Any(c => !char.IsDigit(c)) || cells[2].Length == 0)
            {
                continue;
            }

            // Counted from the end, because the outer bars give empty cells at both ends and a
            // table that already had a "before" column has one cell more. Either way the last four
            // figures are that run's own.
            table[cells[1]] = $"{cells[^5]} / {cells[^4]} / {cells[^3]}, {cells[^2]}";
        }
        return table;
    }

    static string F(double v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
