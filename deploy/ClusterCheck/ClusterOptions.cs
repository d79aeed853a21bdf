/*
 * Turns the command line into the typed settings of a run. Parse first collects name and value
 * pairs into a dictionary, then builds the record from it, throwing for a missing required name
 * and filling in defaults for the client count and the times.
 */
namespace Moonvell.ClusterCheck;

/// <summary>What deploy/three-instances.sh hands the check: the service, its database, the ports and the proxy.</summary>
public sealed record ClusterOptions(
    string ServiceDll, string Postgres, IReadOnlyList<int> InstancePorts, Uri Proxy, string Certificate, string WorkFolder,
    int Clients, TimeSpan ChurnTime, TimeSpan BaselineTime, TimeSpan KillInterval)
{
    public static ClusterOptions Parse(string[] args)
    {
        var values = new Dictionary<string, string>();
        // Reads two arguments at a time: --ports 5001,5002 stores "ports" with "5001,5002". A name
        // left without a value at the end is ignored, and a repeated name keeps its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            values[args[i].TrimStart('-')] = args[i + 1];
        }

        string Required(string name) => values.TryGetValue(name, out var value) ? value : throw new ArgumentException($"--{name} is required");
        TimeSpan Seconds(string name, int fallback) => TimeSpan.FromSeconds(values.TryGetValue(name, out var v) ? int.Parse(v) : fallback);
        return new ClusterOptions(
            Required("service"), Required("postgres"), [.. Required("ports").Split(',').Select(int.Parse)], new Uri(Required("proxy")),
            Required("certificate"), Required("work"), values.TryGetValue("clients", out var clients) ? int.Parse(clients) : 64,
            Seconds("churn-seconds", 45), Seconds("baseline-seconds", 10), Seconds("kill-every", 4));
    }
}
