using System.Globalization;
using Moonvell.AudioTool;

// Regenerates content/audio (and content/personalized/stories.json) from the sources in tools/audio.
// Usage: Moonvell.AudioTool [--root REPO] [--jobs N] [music] [speech] [entities] [personalized]
// With no step named, every step runs and clips that no source makes any more are removed.

var root = Directory.GetCurrentDirectory();
var jobs = 6;
var steps = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--root") root = Path.GetFullPath(args[++i]);
    else if (args[i] == "--jobs") jobs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else steps.Add(args[i]);
}
var all = steps.Count == 0;
string[] known = ["music", "speech", "entities", "personalized"];
foreach (var s in steps.Where(s => !known.Contains(s)))
{
    Console.Error.WriteLine($"unknown step '{s}' (steps: {string.Join(", ", known)})");
    return 2;
}
foreach (var program in new[] { "espeak-ng", "sox", "soxi" }.Where(p => !ExternalTool.Exists(p)))
{
    Console.Error.WriteLine($"{program} is not installed (apt-get install espeak-ng sox libsox-fmt-all)");
    return 2;
}

var layout = new Layout(root);
var work = Directory.CreateTempSubdirectory("moonvell-audio-").FullName;
try
{
    var generator = new Generator(layout, work);
    var failures = new List<string>();
    // Music first: the spoken intros lie over one of its beds.
    if (all || steps.Contains("music") || steps.Contains("speech"))
        failures.AddRange(JobRunner.Run(generator.MusicJobs(), jobs));
    var speechJobs = new List<Job>();
    if (all || steps.Contains("speech")) speechJobs.AddRange(generator.SpeechJobs());
    if (all || steps.Contains("entities")) speechJobs.AddRange(generator.EntityJobs());
    if (all || steps.Contains("personalized")) speechJobs.AddRange(generator.PersonalizedJobs());
    failures.AddRange(JobRunner.Run(speechJobs, jobs));
    failures.AddRange(generator.Problems);
    if (failures.Count > 0)
    {
        foreach (var f in failures) Console.Error.WriteLine(f);
        return 1;
    }
    if (all) foreach (var stale in generator.RemoveStale()) Console.WriteLine($"removed {stale}");
    Console.WriteLine($"content/audio: {generator.Produced.Count} clips, {layout.AudioBytes() / 1e6:0.0} MB");
    return 0;
}
finally
{
    Directory.Delete(work, recursive: true);
}
