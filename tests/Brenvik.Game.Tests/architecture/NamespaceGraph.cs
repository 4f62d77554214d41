/*
 * Reduces type references to a graph of namespaces and finds the groups that reach each other.
 * Cycles keeps one example reference per ordered pair of namespaces, hands the resulting graph to
 * StronglyConnected, and turns each group of two or more into a NamespaceCycle with the edges
 * inside it. Describe formats that result as a failure message. Sorting at several steps keeps the
 * result independent of the order in which references were read.
 */
using System.Text;

namespace Brenvik.Game.Tests.Architecture;

/// <summary>The graph of the namespaces under one root, each namespace a node, and its cycles.</summary>
public static class NamespaceGraph
{
    /// <summary>Every group of two or more namespaces under <paramref name="root"/> that reach
    /// each other, in name order; references within a namespace or leaving the root are left out.</summary>
    public static IReadOnlyList<NamespaceCycle> Cycles(IEnumerable<TypeDependency> dependencies, string root)
    {
        // Keyed by ordered pair, so A to B and B to A are separate edges. The edge lists of the
        // cycles inherit this dictionary's order.
        var edges = new SortedDictionary<(string From, string To), TypeDependency>();
        foreach (var d in dependencies)
        {
            var key = (d.From.Namespace, d.To.Namespace);
            if (key.Item1 == key.Item2 || !Under(key.Item1, root) || !Under(key.Item2, root))
                continue;
            // The smallest example keeps the message the same from one build to the next.
            if (!edges.TryGetValue(key, out var known) || Compare(d, known) < 0)
                edges[key] = d;
        }

        // Only namespaces that name another have an entry here; Visit treats a missing one as
        // having no successors.
        var next = edges.Keys.GroupBy(k => k.From, k => k.To, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.ToList(), StringComparer.Ordinal);
        var nodes = edges.Keys.SelectMany(k => new[] { k.From, k.To }).Distinct().Order(StringComparer.Ordinal);

        var cycles = new List<NamespaceCycle>();
        // References within one namespace were dropped above, so a group of one is a namespace on
        // no cycle.
        foreach (var group in StronglyConnected(nodes, next).Where(g => g.Count > 1))
        {
            var members = group.Order(StringComparer.Ordinal).ToList();
            // Both ends must be in the group, which leaves out one-way bridges to other groups.
            var inside = edges.Where(e => group.Contains(e.Key.From) && group.Contains(e.Key.To)).Select(e => e.Value).ToList();
            cycles.Add(new NamespaceCycle(members, inside));
        }
        // Groups are found in the order they are completed, not by name. They share no members, so
        // their first names differ and settle the order.
        return cycles.OrderBy(c => c.Namespaces[0], StringComparer.Ordinal).ToList();
    }

    public static string Describe(IReadOnlyList<NamespaceCycle> cycles, string root)
    {
        var pairs = cycles.SelectMany(c => c.MutualPairs).ToList();
        var text = new StringBuilder();
        text.Append($"{cycles.Count} namespace cycle(s) under {root}, {cycles.Sum(c => c.Edges.Count)} edge(s) in them, ");
        text.AppendLine($"{pairs.Count} pair(s) of namespaces naming each other.");
        for (var i = 0; i < cycles.Count; i++)
        {
            text.AppendLine($"cycle {i + 1}: {string.Join(", ", cycles[i].Namespaces)}");
            foreach (var e in cycles[i].Edges)
                text.AppendLine($"  {e.From.Namespace} -> {e.To.Namespace}: {e}");
        }
        if (pairs.Count > 0)
            text.AppendLine($"naming each other: {string.Join("; ", pairs.Select(p => $"{p.Item1} <-> {p.Item2}"))}");
        return text.ToString();
    }

    /// <summary>
    /// The character after the root must be a dot: under "R", "R.A" counts but "RX" does not. The
    /// length test comes first so that the index stays in range.
    /// </summary>
    private static bool Under(string ns, string root) =>
        ns == root || (ns.StartsWith(root, StringComparison.Ordinal) && ns.Length > root.Length && ns[root.Length] == '.');

    /// <summary>
    /// Site is not compared, so between references with the same two types the one read first is
    /// kept.
    /// </summary>
    private static int Compare(TypeDependency a, TypeDependency b)
    {
        var byFrom = string.CompareOrdinal(a.From.FullName, b.From.FullName);
        return byFrom != 0 ? byFrom : string.CompareOrdinal(a.To.FullName, b.To.FullName);
    }

    // Tarjan's algorithm; the graphs here have tens of nodes, so recursion is fine.
    private static List<HashSet<string>> StronglyConnected(IEnumerable<string> nodes, Dictionary<string, List<string>> next)
    {
        // index holds the order of first visit; low holds the smallest index found so far among
        // nodes still on the stack that the node leads to.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<HashSet<string>>();

        void Visit(string node)
        {
            // Count is read before the node is added, so numbering starts at 0.
            index[node] = low[node] = index.Count;
            stack.Push(node);
            onStack.Add(node);
            foreach (var to in next.GetValueOrDefault(node) ?? [])
            {
                if (!index.ContainsKey(to))
                {
                    Visit(to);
                    low[node] = Math.Min(low[node], low[to]);
                }
                else if (onStack.Contains(to))
                {
                    // A visited node that has left the stack belongs to a finished group; counting
                    // it would keep this node from closing its own group.
                    low[node] = Math.Min(low[node], index[to]);
                }
            }
            // A lower value means an earlier node on the stack is reachable, so this node stays
            // there for that one to collect.
            if (low[node] != index[node])
                return;
            // With C=2, D=3, E=4 and an edge from E back to C, low becomes 2 for all three, so C
            // closes the group by popping E, D and C.
            var group = new HashSet<string>(StringComparer.Ordinal);
            string member;
            do
            {
                member = stack.Pop();
                onStack.Remove(member);
                group.Add(member);
            } while (member != node);
            groups.Add(group);
        }

        foreach (var node in nodes)
            if (!index.ContainsKey(node))
                Visit(node);
        return groups;
    }
}
