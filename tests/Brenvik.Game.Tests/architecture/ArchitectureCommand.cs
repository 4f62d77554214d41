namespace Brenvik.Game.Tests.Architecture;

/// <summary>
/// The test assembly's entry point: `dotnet run --project tests/Brenvik.Game.Tests` prints the
/// layer references and namespace cycles that the architecture tests look for, and exits 1
/// when there is any, so the whole list can be read at once.
/// </summary>
public static class ArchitectureCommand
{
    public const string GameRoot = "Brenvik.Game";

    public static int Main(string[] args)
    {
        if (args.Length > 0)
        {
            Console.Error.WriteLine("usage: dotnet run --project tests/Brenvik.Game.Tests (takes no arguments)");
            return 2;
        }
        var faults = 0;
        foreach (var rule in LayerRule.Brenvik)
        {
            var violations = rule.Violations(AssemblyDependencies.ReadBuilt(rule.Layer));
            Console.Write(rule.Describe(violations));
            faults += violations.Count;
        }
        var cycles = NamespaceGraph.Cycles(AssemblyDependencies.ReadBuilt(GameRoot), GameRoot);
        Console.Write(NamespaceGraph.Describe(cycles, GameRoot));
        faults += cycles.Count;
        return faults == 0 ? 0 : 1;
    }
}
