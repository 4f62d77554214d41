using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>A road: control points of its curve, in driving direction.</summary>
public sealed class RoadData
{
    public required Vector3[] points { get; init; }
    public required float width { get; init; }
    public required bool dustyRoad { get; init; }
    public required float startDrawPercent { get; init; }
    public required float endDrawPercent { get; init; }
}
