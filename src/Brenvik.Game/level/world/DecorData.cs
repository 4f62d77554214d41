using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>A piece of scenery; rotation in degrees about the vertical axis.</summary>
public sealed class DecorData
{
    public required DecorKind kind { get; init; }
    public required Vector3 position { get; init; }
    public required float rotation { get; init; }
    public required float scale { get; init; }
}
