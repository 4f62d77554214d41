using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Raylib;

internal static class RaylibConvert
{
    public static Raylib_cs.Color ToRaylib(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public static Vector3 ToVector3(this Color c) => new(c.R, c.G, c.B);

    /// <summary>System.Numerics composes row vectors; raylib's matrices act on column vectors.</summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
