namespace Moonvell.CloudLoad;

/// <summary>How much load to send. Every phase is bounded by a count and by time.</summary>
/// <param name="Streams">when above 0, only the push-stream memory is measured, with this many streams</param>
/// <param name="Messages">how many push messages are fanned out to those streams</param>
public sealed record LoadOptions(int Users, int Uploads, int Downloads, int Clients, TimeSpan PhaseLimit, string? Postgres, int Streams, int Messages)
{
    public static LoadOptions Parse(string[] args)
    {
        var values = new Dictionary<string, string>();
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            values[args[i].TrimStart('-')] = args[i + 1];
        }

        int Int(string name, int fallback) => values.TryGetValue(name, out var v) ? int.Parse(v) : fallback;
        var postgres = values.GetValueOrDefault("postgres") ?? Environment.GetEnvironmentVariable("MOONVELL_TEST_POSTGRES");
        return new LoadOptions(
            Int("users", 300), Int("uploads", 20_000), Int("downloads", 20_000), Int("clients", 64),
            TimeSpan.FromSeconds(Int("seconds", 30)), string.IsNullOrWhiteSpace(postgres) ? null : postgres, Int("streams", 0),
            Int("messages", 1));
    }
}
