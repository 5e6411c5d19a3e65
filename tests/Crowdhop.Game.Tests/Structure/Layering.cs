namespace Crowdhop.Game.Tests.Structure;

/// <summary>Top-folder edges of a <see cref="NamespaceGraph"/>, checked against a layering and for circles.</summary>
public static class Layering
{
    public static string TopFolder(string relativeNamespace)
    {
        int dot = relativeNamespace.IndexOf('.');
        return dot < 0 ? relativeNamespace : relativeNamespace[..dot];
    }

    /// <summary>Edges between two different top folders, each with a few of the type pairs that make it.</summary>
    public static Dictionary<(string From, string To), List<string>> TopFolderEdges(NamespaceGraph graph)
    {
        var edges = new Dictionary<(string, string), List<string>>();
        foreach (var (from, to) in graph.Edges)
        {
            var key = (TopFolder(from), TopFolder(to));
            if (key.Item1 == key.Item2) continue;
            if (!edges.TryGetValue(key, out var because)) edges[key] = because = [];
            because.AddRange(graph.Evidence(from, to));
        }
        return edges;
    }

    public static List<(string From, string To, string Because)> WrongWayEdges(NamespaceGraph graph, string[][] layers)
    {
        var layerOf = new Dictionary<string, int>();
        for (int i = 0; i < layers.Length; i++)
            foreach (var folder in layers[i]) layerOf[folder] = i;
        var wrong = new List<(string, string, string)>();
        foreach (var ((from, to), because) in TopFolderEdges(graph).OrderBy(e => e.Key))
        {
            // A folder with no place is reported by its own test; here it counts as above everything.
            int fromLayer = layerOf.GetValueOrDefault(from, int.MaxValue);
            int toLayer = layerOf.GetValueOrDefault(to, int.MaxValue);
            if (toLayer >= fromLayer) wrong.Add((from, to, string.Join("; ", because.Take(3))));
        }
        return wrong;
    }

    /// <summary>The groups of two or more folders that reach each other (strongly connected), each sorted.</summary>
    public static List<string[]> Cycles(IEnumerable<(string From, string To)> edges)
    {
        var next = new Dictionary<string, List<string>>();
        foreach (var (from, to) in edges)
        {
            if (!next.TryGetValue(from, out var list)) next[from] = list = [];
            list.Add(to);
            next.TryAdd(to, []);
        }
        var reach = next.Keys.ToDictionary(n => n, n => Reachable(n, next));
        return next.Keys
            .Select(n => next.Keys.Where(m => m == n || (reach[n].Contains(m) && reach[m].Contains(n))).Order(StringComparer.Ordinal).ToArray())
            .Where(group => group.Length > 1)
            .DistinctBy(group => string.Join("|", group))
            .ToList();
    }

    private static HashSet<string> Reachable(string start, Dictionary<string, List<string>> next)
    {
        var seen = new HashSet<string>();
        var stack = new Stack<string>(next[start]);
        while (stack.Count > 0)
        {
            var n = stack.Pop();
            if (seen.Add(n)) foreach (var m in next[n]) stack.Push(m);
        }
        return seen;
    }
}
