/*
 * Checks NamespaceGraph on a small hand-made graph and then on the built test assembly. Ref and
 * Type turn dotted names into dependencies, and Graph is shared by the first two tests, so a new
 * edge there can change the counts in both.
 */
namespace Brenvik.Game.Tests.Architecture;

public class NamespaceGraphTests
{
    /// <summary>
    /// The site uses the simple type name, so a reference from "R.B.B1" reads "method B1.Run".
    /// </summary>
    private static TypeDependency Ref(string from, string to) => new(Type(from), Type(to), $"method {from[(from.LastIndexOf('.') + 1)..]}.Run");

    /// <summary>
    /// Splits at the last dot, so the name must contain one: "R.A.A1" gives namespace R.A and name
    /// A1.
    /// </summary>
    private static NamedType Type(string fullName)
    {
        var dot = fullName.LastIndexOf('.');
        return new NamedType("Any", fullName[..dot], fullName[(dot + 1)..]);
    }

    // R.A <-> R.B, R.C -> R.D -> R.E -> R.C, and around them what is no cycle: a one-way bridge,
    // references inside one namespace, and a loop through namespaces outside the root.
    private static readonly TypeDependency[] Graph =
    [
        Ref("R.A.A1", "R.B.B1"), Ref("R.B.B2", "R.A.A1"), Ref("R.B.B1", "R.A.A2"),
        Ref("R.B.B1", "R.C.C1"),
        Ref("R.C.C1", "R.D.D1"), Ref("R.D.D1", "R.E.E1"), Ref("R.E.E1", "R.C.C2"),
        Ref("R.A.A1", "R.A.A2"), Ref("R.A.A2", "R.A.A1"),
        Ref("R.F.F1", "Other.G1"), Ref("Other.G1", "R.F.F1"),
        Ref("R.F.F1", "RX.H1"), Ref("RX.H1", "R.F.F1"),
    ];

    [Fact]
    public void Cycles_are_the_groups_of_namespaces_under_the_root_that_reach_each_other()
    {
        var cycles = NamespaceGraph.Cycles(Graph, "R");

        Assert.Equal([["R.A", "R.B"], ["R.C", "R.D", "R.E"]], cycles.Select(c => c.Namespaces));
        Assert.Equal(["R.A -> R.B", "R.B -> R.A"], cycles[0].Edges.Select(e => $"{e.From.Namespace} -> {e.To.Namespace}"));
        // R.B names R.A twice, from B2 and from B1; the example from B1 sorts first and is kept.
        Assert.Equal("R.B.B1 names R.A.A2 in method B1.Run", cycles[0].Edges[1].ToString());
        // Both directions are edges, yet the pair appears once, with the smaller name first.
        Assert.Equal([("R.A", "R.B")], cycles[0].MutualPairs);
        Assert.Equal(3, cycles[1].Edges.Count);
        // In a ring of three, no two namespaces name each other directly.
        Assert.Empty(cycles[1].MutualPairs);
    }

    [Fact]
    public void The_message_counts_the_cycles_and_names_each_edge_with_an_example()
    {
        var message = NamespaceGraph.Describe(NamespaceGraph.Cycles(Graph, "R"), "R");

        // Five edges are two between R.A and R.B plus three in the ring; the bridge from R.B to
        // R.C is not counted.
        Assert.StartsWith("2 namespace cycle(s) under R, 5 edge(s) in them, 1 pair(s) of namespaces naming each other.", message);
        Assert.Contains("cycle 2: R.C, R.D, R.E", message);
        Assert.Contains("  R.E -> R.C: R.E.E1 names R.C.C2 in method E1.Run", message);
        Assert.Contains("naming each other: R.A <-> R.B", message);
    }

    [Fact]
    public void A_cycle_only_in_lambdas_and_state_machines_is_found_in_the_built_assembly()
    {
        const string fixture = "Brenvik.Game.Tests.Architecture.Fixture";
        var read = AssemblyDependencies.Read(typeof(NamespaceGraphTests).Assembly.Location);

        // Single also requires that the one-way references from Sources to Targets form no cycle.
        var cycle = Assert.Single(NamespaceGraph.Cycles(read, fixture));

        Assert.Equal([$"{fixture}.Left", $"{fixture}.Right"], cycle.Namespaces);
        // The references sit in generated nested types, so these names show that they are credited
        // to the outer type.
        Assert.Equal(["LeftSide names RightSide", "RightSide names LeftSide"],
            cycle.Edges.Select(e => $"{e.From.Name} names {e.To.Name}"));
    }
}
