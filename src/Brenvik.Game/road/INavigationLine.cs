/*
 * Extends a navigation point with a far end and a sampled curve.
 */
using System.Numerics;
using Brenvik.SDK.Road;

namespace Brenvik.Game.Road;

public interface INavigationLine : INavigationPoint
{
    Vector3 EndPosition { get; }
    SplineCache Spline { get; }
}
