using Moonvell.Benchmarks;

// Usage: dotnet run -c Release --project bench/Moonvell.Benchmarks -- [NAME ...]
// With no name every benchmark runs. Each prints medians, throughputs and growth ratios, never a verdict.
if (args is [FirstSoundBenchmark.ChildCommand, var kind])
{
    return FirstSoundBenchmark.RunChild(kind);
}

if (args is [DecodeStallBenchmark.ChildCommand, var way])
{
    return DecodeStallBenchmark.RunChild(way);
}

var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["startup"] = StartUpBenchmark.Run,
    ["state-files"] = StateFilesBenchmark.Run,
    ["achievements"] = AchievementsBenchmark.Run,
    ["render"] = RenderBenchmark.Run, // needs a display: xvfb-run -a dotnet run ... -- render
    ["audio"] = AudioBenchmark.Run,
    ["main-screen"] = MainScreenBenchmark.Run,
    ["player"] = PlayerBenchmark.Run,
    ["home-tabs"] = HomeTabsBenchmark.Run,
    ["profile-editor"] = ProfileEditorBenchmark.Run,
    ["account"] = AccountBenchmark.Run,
    ["first-sound"] = FirstSoundBenchmark.Run,
    ["decode-stalls"] = DecodeStallBenchmark.Run,
    ["names"] = NameBenchmark.Run,
};

var chosen = args.Length == 0 ? benchmarks.Keys.ToArray() : args;
foreach (var name in chosen)
{
    if (!benchmarks.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark \"{name}\"; known: {string.Join(", ", benchmarks.Keys)}");
        return 2;
    }

    Console.WriteLine($"== {name}");
    run();
}

return 0;
