/*
 * Turns an angle into a unit vector: 90 degrees gives roughly (0, 1).
 */
using System.Numerics;

namespace Brenvik.SDK.Core;

public static class AngleToVector2
{
    public static Vector2 Radian(float r) => new(MathF.Cos(r), MathF.Sin(r));

    public static Vector2 Degree(float d) => Radian(d * (MathF.PI / 180f));
}
