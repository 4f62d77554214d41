namespace Brenvik.Game.Tests.Architecture;

/// <summary>Namespaces that reach each other through their types (a strongly connected group),
/// with one example reference for each namespace that names another of the group.</summary>
public sealed record NamespaceCycle(IReadOnlyList<string> Namespaces, IReadOnlyList<TypeDependency> Edges)
{
    /// <summary>Pairs of the group that name each other directly.</summary>
    public IEnumerable<(string, string)> MutualPairs =>
        from a in Edges
        from b in Edges
        where a.From.Namespace == b.To.Namespace && a.To.Namespace == b.From.Namespace
              && string.CompareOrdinal(a.From.Namespace, a.To.Namespace) < 0
        select (a.From.Namespace, a.To.Namespace);

    public override string ToString() => string.Join(", ", Namespaces);
}
