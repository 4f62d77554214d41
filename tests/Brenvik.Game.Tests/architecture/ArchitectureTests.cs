/*
 * Fails when a layer's built assembly breaks its layer rule or when game namespaces form a cycle,
 * with the same descriptions that ArchitectureCommand prints.
 */
namespace Brenvik.Game.Tests.Architecture;

public class ArchitectureTests
{
    /// <summary>
    /// One test case per rule; Single below throws if two rules share a layer name.
    /// </summary>
    public static TheoryData<string> Layers => new(LayerRule.Brenvik.Select(r => r.Layer));

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_names_no_type_of_a_project_above_it(string layer)
    {
        var rule = LayerRule.Brenvik.Single(r => r.Layer == layer);

        var violations = rule.Violations(AssemblyDependencies.ReadBuilt(layer));

        Assert.True(violations.Count == 0, rule.Describe(violations));
    }

    [Fact]
    public void No_game_namespace_takes_part_in_a_cycle()
    {
        const string root = ArchitectureCommand.GameRoot;

        var cycles = NamespaceGraph.Cycles(AssemblyDependencies.ReadBuilt(root), root);

        Assert.True(cycles.Count == 0, NamespaceGraph.Describe(cycles, root));
    }
}
