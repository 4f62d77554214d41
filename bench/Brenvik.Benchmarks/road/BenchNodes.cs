/*
 * Each road takes both end positions from its spline, evaluated at 0 and 1, while a point keeps
 * the single position it is given; NodeId stays writable on both.
 */
using System.Numerics;
using Brenvik.Game.Road;
using Brenvik.SDK.Road;

namespace Brenvik.Benchmarks.Road;

/// <summary>Navigation nodes without scene objects, for generated networks.</summary>
public sealed class BenchRoad : INavigationLine
{
    public BenchRoad(params Vector3[] points)
    {
        var curve = new CatmullRomSpline(points);
        curve.Rebuild();
        // The second argument grows with the road: twice the measured length, cut to a whole
        // number, so a length of 20.3 passes 40.
        Spline = new SplineCache(curve, (int)(2 * curve.CalculateLength()));
    }

    public int NodeId { get; set; }
    public NavigationNodeType NodeType => NavigationNodeType.Road;
    public Vector3 StartPosition => Spline.Position(0);
    public Vector3 EndPosition => Spline.Position(1);
    public SplineCache Spline { get; }
}

public sealed class BenchPoint : INavigationPoint
{
    public BenchPoint(NavigationNodeType type, Vector3 position)
    {
        NodeType = type;
        StartPosition = position;
    }

    public int NodeId { get; set; }
    public NavigationNodeType NodeType { get; }
    public Vector3 StartPosition { get; }
}
