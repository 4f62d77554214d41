namespace Brenvik.Game.Tests.Architecture;

/// <summary>A type as metadata names it: the assembly that defines it, the namespace of its
/// outermost type, and its name with nested types joined by '+'.</summary>
public sealed record NamedType(string Assembly, string Namespace, string Name)
{
    public string FullName => Namespace.Length == 0 ? Name : $"{Namespace}.{Name}";

    public override string ToString() => FullName;
}
