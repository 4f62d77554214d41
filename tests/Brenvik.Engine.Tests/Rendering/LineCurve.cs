using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

/// <summary>A straight curve from A to B; percent is linear in distance.</summary>
internal sealed class LineCurve(Vector3 a, Vector3 b) : IPathCurve
{
    public double Length => Vector3.Distance(a, b);
    public Vector3 Evaluate(double percent) => Vector3.Lerp(a, b, (float)percent);
    public Vector3 Tangent(double percent) => b - a;
}
