using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>A piece of scenery; rotation in degrees about the vertical axis.</summary>
public sealed class DecorData
{
    public required DecorKind kind { get; set; }
    public required Vector3 position { get; set; }
    public required float rotation { get; set; }
    public required float scale { get; set; }
}
