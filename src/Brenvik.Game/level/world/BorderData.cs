using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>The trigger volume that catches traffic backed up to the edge of the view.</summary>
public sealed class BorderData
{
    public required Vector3 center { get; set; }
    public required Vector3 size { get; set; }

    /// <summary>
    /// Seconds something must stay in the volume before life drains: longer than the slowest vehicle of the
    /// world takes to drive through it, so that only a queue drains life.
    /// </summary>
    public required float timeToStarLoseLife { get; set; }
}
