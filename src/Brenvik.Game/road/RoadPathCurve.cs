using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Road;

/// <summary>A road's sampled curve as the path mesh reads it; the curve is taken on first use, once the road has built it.</summary>
public sealed class RoadPathCurve : IPathCurve
{
    private readonly NavigationRoad _road;

    public RoadPathCurve(NavigationRoad road) => _road = road;

    public double Length => _road.Spline.Lenght;

    public Vector3 Evaluate(double percent) => _road.Spline.Position(percent);

    public Vector3 Tangent(double percent) => Vector3.Transform(Vector3.UnitZ, _road.Spline.Rotation(percent));
}
