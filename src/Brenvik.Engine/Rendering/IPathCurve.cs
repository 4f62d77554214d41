using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>A curve a path mesh follows; percent is the curve parameter in [0, 1].</summary>
public interface IPathCurve
{
    double Length { get; }
    Vector3 Evaluate(double percent);
    Vector3 Tangent(double percent);
}
