using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>The green ground plane, centred on the origin: width along x, depth along z.</summary>
public sealed class GroundData
{
    public required Vector2 size { get; set; }
}
