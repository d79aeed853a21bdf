using System.Text.RegularExpressions;

namespace Moonvell.Tests.Architecture;

/// <summary>
/// The namespaces each namespace imports with <c>using</c>, read from the source files. The build rejects
/// unused usings, so each one is a real use; this sees what compiled code cannot, such as a constant of
/// another namespace, whose value the compiler copies in.
/// </summary>
public static partial class SourceUsings
{
    public static Dictionary<string, SortedSet<string>> NamespaceGraph(string sourceFolder)
    {
        var graph = new Dictionary<string, SortedSet<string>>();
        foreach (var file in Directory.EnumerateFiles(sourceFolder, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }

            var text = File.ReadAllText(file);
            if (FileNamespace().Match(text) is not { Success: true } declared)
            {
                continue;
            }

            var name = declared.Groups[1].Value;
            if (!graph.TryGetValue(name, out var uses))
            {
                graph[name] = uses = [];
            }

            foreach (Match used in Using().Matches(text))
            {
                // A static using names a type; its namespace is what the type's name sits in.
                var target = used.Groups[1].Success ? used.Groups[2].Value[..used.Groups[2].Value.LastIndexOf('.')] : used.Groups[2].Value;
                if (target != name)
                {
                    uses.Add(target);
                }
            }
        }

        return graph;
    }

    /// <summary>Both graphs' uses, namespace by namespace.</summary>
    public static Dictionary<string, SortedSet<string>> Union(Dictionary<string, SortedSet<string>> first, Dictionary<string, SortedSet<string>> second)
    {
        var union = first.ToDictionary(entry => entry.Key, entry => new SortedSet<string>(entry.Value));
        foreach (var (name, uses) in second)
        {
            if (!union.TryAdd(name, new SortedSet<string>(uses)))
            {
                union[name].UnionWith(uses);
            }
        }

        return union;
    }

    [GeneratedRegex(@"^namespace ([\w.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex FileNamespace();

    [GeneratedRegex(@"^using (static )?([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex Using();
}
