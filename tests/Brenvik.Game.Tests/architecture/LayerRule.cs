using System.Text;

namespace Brenvik.Game.Tests.Architecture;

/// <summary>An assembly that must not name the types of the assemblies above it, except from
/// the one type (if any) whose job is to know them.</summary>
public sealed record LayerRule(string Layer, IReadOnlyList<string> Above, string? Exempt = null)
{
    /// <summary>Dependencies point one way: Game -> SDK -> Engine, Engine.Raylib -> Engine, and
    /// only the executable's Program picks the desktop host.</summary>
    public static readonly IReadOnlyList<LayerRule> Brenvik =
    [
        new("Brenvik.Engine", ["Brenvik.Engine.Raylib", "Brenvik.SDK", "Brenvik.Game"]),
        new("Brenvik.Engine.Raylib", ["Brenvik.SDK", "Brenvik.Game"]),
        new("Brenvik.SDK", ["Brenvik.Engine.Raylib", "Brenvik.Game"]),
        new("Brenvik.Game", ["Brenvik.Engine.Raylib", "Raylib-cs"], Exempt: "Brenvik.Game.Program"),
    ];

    public IReadOnlyList<TypeDependency> Violations(IEnumerable<TypeDependency> dependencies) =>
        dependencies.Where(d => Above.Contains(d.To.Assembly) && d.From.FullName != Exempt).ToList();

    public string Describe(IReadOnlyList<TypeDependency> violations)
    {
        var text = new StringBuilder();
        var outside = Exempt is null ? "" : $" outside {Exempt}";
        text.AppendLine($"{Layer} names {violations.Count} type(s) of {string.Join(", ", Above)}{outside}:");
        foreach (var v in violations)
            text.AppendLine($"  {v} (defined in {v.To.Assembly})");
        return text.ToString();
    }
}
