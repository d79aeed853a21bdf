using System.Globalization;
using Moonvell.AudioTool;

// Regenerates content/audio (and content/personalized/stories.json) from the sources in tools/audio.
// Usage: Moonvell.AudioTool [--root REPO] [--jobs N] [music] [speech] [entities] [personalized]
// With no step named, every step runs and clips that no source makes any more are removed.
// Measurements of the shipped content instead of a run:
//   Moonvell.AudioTool wer [--before TABLE] [stories/classic ...]   the recogniser's word error rate per story
//   Moonvell.AudioTool loudness [--before TABLE]                     the loudness of every recording, by folder
//   Moonvell.AudioTool joins                                         the silence and level step at every personalised join
//   Moonvell.AudioTool names                                         whether the recogniser hears each English name at its slot

var root = Directory.GetCurrentDirectory();
var jobs = 6;
string? before = null;
var steps = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--root")
    {
        root = Path.GetFullPath(args[++i]);
    }
    else if (args[i] == "--jobs")
    {
        jobs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    }
    else if (args[i] == "--before")
    {
        before = Path.GetFullPath(args[++i]);
    }
    else
    {
        steps.Add(args[i]);
    }
}
var layout = new Layout(root);

string[] Missing(params string[] programs) => [.. programs.Where(p => !ExternalTool.Exists(p))];
if (steps.FirstOrDefault() == "joins")
{
    return JoinSurvey.Run(layout, jobs);
}

if (steps.FirstOrDefault() is "wer" or "loudness" or "names")
{
    if (steps[0] is "wer" or "names" && Missing("pocketsphinx_continuous").Length > 0)
    {
        Console.Error.WriteLine("the recogniser is not installed (apt-get install pocketsphinx pocketsphinx-en-us)");
        return 2;
    }
    if (steps[0] == "names" && (Missing("festival", "sox").Length > 0 || !Directory.Exists(Voice.Narrator.Folder)))
    {
        Console.Error.WriteLine($"the narrator needs festival, its voice and sox (apt-get install festival {Voice.Narrator.Package} sox libsox-fmt-all)");
        return 2;
    }
    return steps[0] switch
    {
        "wer" => Recognition.Run(layout, steps[1..], before, jobs),
        "names" => NameHearing.Run(layout, jobs),
        _ => LoudnessReport.Run(layout, before, jobs),
    };
}

var all = steps.Count == 0;
string[] known = ["music", "speech", "entities", "personalized"];
foreach (var s in steps.Where(s => !known.Contains(s)))
{
    Console.Error.WriteLine($"unknown step '{s}' (steps: {string.Join(", ", known)}; or wer, loudness, joins, names)");
    return 2;
}
if (Missing("festival", "sox") is { Length: > 0 } absent || !Directory.Exists(Voice.Narrator.Folder))
{
    Console.Error.WriteLine($"the narrator needs festival, its voice and sox (apt-get install festival {Voice.Narrator.Package} sox libsox-fmt-all)");
    return 2;
}

var work = Directory.CreateTempSubdirectory("moonvell-audio-").FullName;
try
{
    var generator = new Generator(layout, work, Pronunciations.Parse(File.ReadLines(layout.Names), layout.Names));
    var failures = new List<string>();
    // Music first: the spoken intros lie over one of its beds.
    if (all || steps.Contains("music") || steps.Contains("speech"))
    {
        failures.AddRange(JobRunner.Run(generator.MusicJobs(), jobs));
    }

    var speechJobs = new List<Job>();
    if (all || steps.Contains("speech"))
    {
        speechJobs.AddRange(generator.SpeechJobs());
    }

    if (all || steps.Contains("entities"))
    {
        speechJobs.AddRange(generator.EntityJobs());
    }

    if (all || steps.Contains("personalized"))
    {
        speechJobs.AddRange(generator.PersonalizedJobs());
    }

    failures.AddRange(JobRunner.Run(speechJobs, jobs));
    failures.AddRange(generator.Problems);
    if (failures.Count > 0)
    {
        foreach (var f in failures)
        {
            Console.Error.WriteLine(f);
        }

        return 1;
    }
    if (all)
    {
        foreach (var stale in generator.RemoveStale())
        {
            Console.WriteLine($"removed {stale}");
        }
    }

    Console.WriteLine($"content/audio: {generator.Produced.Count} clips, {layout.AudioBytes() / 1e6:0.0} MB");
    return 0;
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
finally
{
    Directory.Delete(work, recursive: true);
}
