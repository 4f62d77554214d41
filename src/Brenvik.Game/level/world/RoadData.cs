using System.Numerics;

namespace Brenvik.Game.Level.World;

/// <summary>A road: control points of its curve, in driving direction.</summary>
public sealed class RoadData
{
    public required Vector3[] points { get; set; }
    public required float width { get; set; }
    public required bool dustyRoad { get; set; }
    public required float startDrawPercent { get; set; }
    public required float endDrawPercent { get; set; }
}
