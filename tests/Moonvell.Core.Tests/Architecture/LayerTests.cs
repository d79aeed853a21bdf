/*
 * Checks that the app and engine assemblies keep the layer rules that AppLayers holds. The real
 * graphs come from TypeReferences, which reads compiled code, and SourceUsings, which reads source
 * files. One test joins the two and expects no problems. The others test the checkers themselves,
 * with small hand-written graphs, a comparison of the two readers, and a fixture whose only tie is
 * a call.
 */
using System.Reflection;
using Moonvell.App;
using Moonvell.Engine.Ui;
using Moonvell.Tests.Support;

namespace Moonvell.Tests.Architecture;

public class LayerTests
{
    private static readonly Assembly App = typeof(AppHost).Assembly;
    private static readonly Assembly Engine = typeof(Element).Assembly;

    [Fact]
    public void The_app_namespaces_look_only_down_and_form_no_loop()
    {
        var compiled = TypeReferences.NamespaceGraph(App);
        var imported = SourceUsings.NamespaceGraph(Path.Combine(ShippedContent.Folder, "..", "src", "Moonvell.Core"));

        var problems = AppLayers.Problems(SourceUsings.Union(compiled, imported));

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void The_engine_knows_nothing_of_the_app()
    {
        var engineName = Engine.GetName().Name;
        Assert.DoesNotContain(Engine.GetReferencedAssemblies(), reference => reference.Name!.StartsWith("Moonvell", StringComparison.Ordinal));
        Assert.All(TypeReferences.NamespaceGraph(Engine), entry =>
        {
            // The dot added to both sides lets the engine's root namespace match itself, while a
            // sibling that only begins with the same letters fails.
            Assert.StartsWith(engineName + ".", entry.Key + ".");
            Assert.All(entry.Value.Where(used => used.StartsWith("Moonvell", StringComparison.Ordinal)), used => Assert.StartsWith(engineName + ".", used));
        });

        // Nor does the app slip its own types into the engine's namespaces.
        Assert.DoesNotContain(TypeReferences.NamespaceGraph(App).Keys, name => AppLayers.LayerOf(name) == 0);
    }

    /// <summary>
    /// Edges are written as user&gt;used and parted by spaces.
    /// </summary>
    [Theory]
    [InlineData("Moonvell.Catalogue>Moonvell.Persistence Moonvell.Persistence>Moonvell.Catalogue", "loop: Moonvell.Catalogue -> Moonvell.Persistence -> Moonvell.Catalogue")]
    [InlineData("Moonvell.Screens.Home>Moonvell.Screens.Home.Search Moonvell.Screens.Home.Search>Moonvell.Screens.Home.Overlays Moonvell.Screens.Home.Overlays>Moonvell.Screens.Home",
        "loop: Moonvell.Screens.Home -> Moonvell.Screens.Home.Search -> Moonvell.Screens.Home.Overlays -> Moonvell.Screens.Home")]
    [InlineData("Moonvell.Records>Moonvell.Screens.Home", "Moonvell.Records looks up at Moonvell.Screens.Home")]
    [InlineData("Moonvell.Audio>Moonvell.App", "Moonvell.Audio looks up at Moonvell.App")]
    [InlineData("Moonvell.Gadgets>Moonvell.Records", "Moonvell.Gadgets belongs to no layer")]
    [InlineData("Moonvell.Screens.Books>Moonvell.Screens.Theme Moonvell.Screens.Books>Moonvell.Screens Moonvell.Screens.Home.Search>Moonvell.Screens.Home Moonvell.Screens.Books>Moonvell.Screens.Home.Search",
        "Moonvell.Screens.Books imports the screen Moonvell.Screens.Home.Search")]
    public void A_loop_a_look_upward_a_screen_using_another_and_a_namespace_outside_the_layers_are_each_reported(string edges, string problem)
    {
        var graph = new Dictionary<string, SortedSet<string>>();
        foreach (var edge in edges.Split(' '))
        {
            var (from, to) = (edge.Split('>')[0], edge.Split('>')[1]);
            // The used namespace needs a key of its own, since AppLayers checks only keys and
            // follows loops only through them.
            graph.TryAdd(to, []);
            // TryAdd fails when the user is already a key, from an earlier edge or as a target. In
            // the first case Persistence enters as an empty target, then the second edge adds
            // Catalogue to its set.
            if (!graph.TryAdd(from, [to]))
            {
                graph[from].Add(to);
            }
        }

        // The whole list is compared, so permitted edges must stay silent: in the last case Books
        // using Theme and Screens, and Home.Search using Home, add no lines.
        Assert.Equal([problem], AppLayers.Problems(graph));
    }

    [Fact]
    public void Every_source_namespace_of_the_app_is_compiled_and_read()
    {
        var compiled = TypeReferences.NamespaceGraph(App);
        var imported = SourceUsings.NamespaceGraph(Path.Combine(ShippedContent.Folder, "..", "src", "Moonvell.Core"));

        // Equal key lists show that neither reader misses a namespace the other finds. Both are
        // sorted because dictionary keys have no promised order.
        Assert.Equal(imported.Keys.Order(), compiled.Keys.Where(name => name.StartsWith("Moonvell", StringComparison.Ordinal)).Order());
        Assert.Contains("Moonvell.Records", imported["Moonvell.Catalogue"]);
    }

    [Fact]
    public void A_type_named_only_inside_a_method_body_counts_as_used()
    {
        var graph = TypeReferences.NamespaceGraph(typeof(LayerTests).Assembly);

        // Ask returns an int, so its signature gives nothing away; this edge can only come from
        // the call token in its body.
        Assert.Contains(typeof(Fixture.Used.Target).Namespace!, graph[typeof(Fixture.User.Caller).Namespace!]);
    }
}
