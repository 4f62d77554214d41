using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>A control point site; it stands on a road and marks the graph point nearest to it.</summary>
public sealed class SiteData
{
    public required string name { get; init; }
    public required Vector3 position { get; init; }
}
