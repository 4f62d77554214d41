/*
 * Checks LayerRule on hand-made dependencies: which ones Violations keeps, and the exact text
 * Describe builds from them.
 */
namespace Brenvik.Game.Tests.Architecture;

public class LayerRuleTests
{
    /// <summary>
    /// Both types get the namespace Ns, so "Entry" becomes Ns.Entry, the full form that Exempt is
    /// compared with.
    /// </summary>
    private static TypeDependency Ref(string fromAssembly, string from, string toAssembly, string to) =>
        new(new NamedType(fromAssembly, "Ns", from), new NamedType(toAssembly, "Ns", to), $"method {from}.Run");

    [Fact]
    public void A_layer_may_name_itself_and_below_and_only_its_exempt_type_may_name_above()
    {
        var rule = new LayerRule("Low", ["High", "Side"], Exempt: "Ns.Entry");
        TypeDependency[] read =
        [
            Ref("Low", "Entry", "High", "Host"),
            Ref("Low", "Worker", "Low", "Helper"),
            Ref("Low", "Worker", "Base", "Thing"),
            Ref("Low", "Worker", "High", "Screen"),
            Ref("Low", "Worker", "Side", "Window"),
        ];

        var violations = rule.Violations(read);

        // Entry is exempt, and Low and Base are not listed as above, so the last two entries
        // remain, in input order.
        Assert.Equal(["Ns.Screen", "Ns.Window"], violations.Select(v => v.To.FullName));
        // AppendLine ends lines as the platform does, hence the normalised endings.
        Assert.Equal(
            "Low names 2 type(s) of High, Side outside Ns.Entry:\n  Ns.Worker names Ns.Screen in method Worker.Run (defined in High)\n"
            + "  Ns.Worker names Ns.Window in method Worker.Run (defined in Side)\n",
            rule.Describe(violations).ReplaceLineEndings("\n"));
    }
}
