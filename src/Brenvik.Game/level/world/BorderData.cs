using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>The trigger volume that catches traffic backed up to the edge of the view.</summary>
public sealed class BorderData
{
    public required Vector3 center { get; init; }
    public required Vector3 size { get; init; }
}
