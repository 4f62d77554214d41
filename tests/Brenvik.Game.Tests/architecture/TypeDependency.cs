namespace Brenvik.Game.Tests.Architecture;

/// <summary>A top-level type naming another type; <paramref name="Site"/> says where, so that a
/// failure points at the line to change.</summary>
public sealed record TypeDependency(NamedType From, NamedType To, string Site)
{
    public override string ToString() => $"{From} names {To} in {Site}";
}
