/*
 * Reads the compiled engine and game assemblies into namespace graphs and holds them against the
 * layer tables in FolderLayering. Three theories run once per project name: Read turns the name
 * into a graph, its layers and its tolerated edges, and Layering does the comparing. A folder here
 * is the first segment of a namespace below the project's root; directories on disk are not looked
 * at. The other tests try the circle search on tiny made-up graphs and check that the reader sees
 * known engine edges.
 */
using System.Reflection;

namespace Crowdhop.Game.Tests.Structure;

public class FolderDependencyTests
{
    public static TheoryData<string> Projects => ["Crowdhop.Engine", "Crowdhop.Game"];

    /// <summary>
    /// The type in each typeof only leads to its assembly; which type it is does not matter. The
    /// engine gets an empty list of tolerated edges.
    /// </summary>
    private static (NamespaceGraph Graph, string[][] Layers, (string, string)[] Known) Read(string project) => project switch
    {
        "Crowdhop.Engine" => (NamespaceGraph.Read(typeof(Crowdhop.Engine.Core.World).Assembly, project), FolderLayering.Engine, []),
        "Crowdhop.Game" => (NamespaceGraph.Read(typeof(Crowdhop.Game.Content.GameContent).Assembly, project), FolderLayering.Game, FolderLayering.GameStillToUndo),
        _ => throw new ArgumentOutOfRangeException(nameof(project)),
    };

    [Theory]
    [MemberData(nameof(Projects))]
    public void EveryTopFolderHasItsPlaceInTheLayering(string project)
    {
        var (graph, layers, _) = Read(project);
        // A type directly in the root namespace gives the folder "", which no layer lists, so it
        // fails here as well.
        var placed = layers.SelectMany(l => l).ToHashSet();
        var unplaced = graph.Namespaces.Select(Layering.TopFolder).Where(f => !placed.Contains(f)).Distinct().ToList();
        Assert.True(unplaced.Count == 0, $"{project}: folders with no place in {nameof(FolderLayering)}: {string.Join(", ", unplaced)}");
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void TopFoldersDependOnlyOnLowerLayers(string project)
    {
        var (graph, layers, known) = Read(project);
        // Tolerated edges are matched by folder pair, so a listed pair excuses whatever types make
        // it.
        var wrong = Layering.WrongWayEdges(graph, layers).Where(e => !known.Contains((e.From, e.To))).ToList();
        Assert.True(wrong.Count == 0, $"{project}: folder edges against the layering:\n" + string.Join("\n", wrong.Select(e => $"  {e.From} -> {e.To}: {e.Because}")));
    }

    [Theory]
    [MemberData(nameof(Projects))]
    public void TopFoldersFormNoCycle(string project)
    {
        var (graph, _, known) = Read(project);
        // Tolerated edges are taken out before the search, so a circle closed only by one of them
        // does not fail.
        var cycles = Layering.Cycles(Layering.TopFolderEdges(graph).Keys.Where(e => !known.Contains(e)));
        Assert.True(cycles.Count == 0, $"{project}: folders that depend on each other in a circle: " + string.Join("; ", cycles.Select(c => string.Join(" <-> ", c))));
    }

    [Fact]
    public void TheKnownWrongWayEdgesAreStillThere()
    {
        // An edge undone must leave the list, so that it cannot come back unnoticed.
        var (graph, layers, known) = Read("Crowdhop.Game");
        // While the list is empty, Assert.All has no element to check and the test passes.
        var wrong = Layering.WrongWayEdges(graph, layers).Select(e => (e.From, e.To)).ToHashSet();
        Assert.All(known, k => Assert.Contains(k, wrong));
    }

    /// <summary>
    /// In the third case C leads to D but D leads nowhere, so D stays out of the group. The fourth
    /// is a diamond: two ways down to D and none back.
    /// </summary>
    public static TheoryData<string[], string[], bool> CycleCases => new()
    {
        { ["A>B", "B>C"], [], false },
        { ["A>B", "B>A"], ["A", "B"], true },
        { ["A>B", "B>C", "C>A", "C>D"], ["A", "B", "C"], true },
        { ["A>B", "A>C", "B>D", "C>D"], [], false },
    };

    [Theory]
    [MemberData(nameof(CycleCases))]
    public void Cycles_FindsTheFoldersOfEveryCircle(string[] edges, string[] expected, bool any)
    {
        // "A>B" is cut at the sign into the pair ("A", "B").
        var cycles = Layering.Cycles(edges.Select(e => (e[..e.IndexOf('>')], e[(e.IndexOf('>') + 1)..])));
        Assert.Equal(any, cycles.Count > 0);
        if (any) Assert.Equal(expected, cycles.Single());
    }

    [Fact]
    public void TheGraphSeesReferencesThatNoUsingLineShows()
    {
        // Bodies name types fully qualified or through a lambda's closure; the kernel's users must still show up.
        var graph = NamespaceGraph.Read(typeof(Crowdhop.Engine.Core.World).Assembly, "Crowdhop.Engine");
        // Edges are compared by whole relative namespace, not top folder, so each needs a type
        // directly in both namespaces.
        Assert.Contains(("Stepping", "Input"), graph.Edges);
        Assert.Contains(("Core", "Storage"), graph.Edges);
        Assert.DoesNotContain(graph.Namespaces, n => n.Contains('<') || n.StartsWith("System", StringComparison.Ordinal));
    }
}
