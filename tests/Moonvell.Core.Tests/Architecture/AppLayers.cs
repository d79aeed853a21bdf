namespace Moonvell.Tests.Architecture;

/// <summary>
/// The app's layers, lowest first, and the rules between them: a namespace uses only its own layer or
/// those below, no namespaces use each other in a loop, not even inside one layer, and no screen uses another.
/// </summary>
public static class AppLayers
{
    private static readonly string[][] Layers =
    [
        ["Moonvell.Engine"],
        ["Moonvell.Records", "Moonvell.Texts"],
        ["Moonvell.Catalogue", "Moonvell.Persistence", "Moonvell.Audio", "Moonvell.Achievements", "Moonvell.Account", "Moonvell.Orders"],
        ["Moonvell.Screens"],
        ["Moonvell.App"],
    ];

    /// <summary>The folders under Screens that are shared parts, not screens: every screen may use them.</summary>
    private static readonly string[] SharedParts = ["Theme", "Gate", "Mail", "Sharing", "Details", "Bedtime"];

    /// <summary>The layer of a namespace (a layer holds a namespace and everything under it), or null.</summary>
    public static int? LayerOf(string name)
    {
        for (var layer = 0; layer < Layers.Length; layer++)
        {
            if (Layers[layer].Any(root => name == root || name.StartsWith(root + ".", StringComparison.Ordinal)))
            {
                return layer;
            }
        }

        return null;
    }

    /// <summary>Every broken rule in a graph of the app's namespaces, one line each; none when it holds.</summary>
    public static List<string> Problems(IReadOnlyDictionary<string, SortedSet<string>> graph)
    {
        var problems = new List<string>();
        var own = graph.Keys.Where(IsApp).ToHashSet();
        foreach (var name in own.Order())
        {
            if (LayerOf(name) is not { } layer)
            {
                problems.Add($"{name} belongs to no layer");
                continue;
            }

            foreach (var used in graph[name].Where(IsApp))
            {
                if (LayerOf(used) is { } usedLayer && usedLayer > layer)
                {
                    problems.Add($"{name} looks up at {used}");
                }
            }
        }

        problems.AddRange(own.Where(IsScreens).Order().SelectMany(name => graph[name]
            .Where(used => ScreenOf(used) is { } screen && screen != ScreenOf(name))
            .Select(used => $"{name} imports the screen {used}")));
        problems.AddRange(Loops(graph, own).Select(loop => "loop: " + string.Join(" -> ", loop)));
        return problems;
    }

    // The screen folder a namespace lies in (Moonvell.Screens.Home.Search is in Home); none for the screens'
    // own namespace, where the contract lives, and for the shared parts.
    private static string? ScreenOf(string name)
    {
        const string screens = "Moonvell.Screens.";
        if (!name.StartsWith(screens, StringComparison.Ordinal))
        {
            return null;
        }

        var folder = name[screens.Length..].Split('.')[0];
        return SharedParts.Contains(folder) ? null : folder;
    }

    private static bool IsScreens(string name) => name == "Moonvell.Screens" || name.StartsWith("Moonvell.Screens.", StringComparison.Ordinal);

    private static bool IsApp(string name) => name == "Moonvell" || name.StartsWith("Moonvell.", StringComparison.Ordinal);

    // One loop per group of namespaces that reach each other, each shown as a path back to its start.
    private static IEnumerable<List<string>> Loops(IReadOnlyDictionary<string, SortedSet<string>> graph, HashSet<string> own)
    {
        IEnumerable<string> Next(string name) => graph.TryGetValue(name, out var uses) ? uses.Where(own.Contains) : [];

        var reported = new HashSet<string>();
        foreach (var start in own.Order())
        {
            if (reported.Contains(start) || ShortestPath(Next, start, start) is not { } loop)
            {
                continue;
            }

            reported.UnionWith(own.Where(other => ShortestPath(Next, start, other) is not null && ShortestPath(Next, other, start) is not null));
            yield return loop;
        }
    }

    // Breadth-first, so the loop shown is the shortest one through the start.
    private static List<string>? ShortestPath(Func<string, IEnumerable<string>> next, string from, string to)
    {
        var cameFrom = new Dictionary<string, string>();
        var queue = new Queue<string>([from]);
        while (queue.TryDequeue(out var at))
        {
            foreach (var step in next(at))
            {
                if (step == to)
                {
                    var path = new List<string> { to, at };
                    while (path[^1] != from)
                    {
                        path.Add(cameFrom[path[^1]]);
                    }

                    path.Reverse();
                    return path;
                }

                if (step != from && cameFrom.TryAdd(step, at))
                {
                    queue.Enqueue(step);
                }
            }
        }

        return null;
    }
}
