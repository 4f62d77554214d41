using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Raylib;

/// <summary>
/// Whether an opaque backdrop (a world's ground) hides the whole view, so the sky behind it need not be
/// drawn: a software rasteriser depth-tests every pixel of the sky quad even where none survives.
/// Only a flat sheet that tiles an axis-aligned rectangle without gaps is judged; anything else is
/// taken as not hiding, so the sky is drawn as before.
/// </summary>
internal sealed class BackdropCover
{
    private const int MaxSheets = 16;

    // A mesh lying in the plane axis = Level, tiling [UMin, UMax] x [VMin, VMax] of the other two axes,
    // its faces turned towards +axis (Side 1) or -axis (Side -1).
    internal readonly record struct Sheet(int Axis, float Level, float UMin, float UMax, float VMin, float VMax, int Side);

    private readonly Dictionary<Mesh, (int Version, Sheet? Sheet)> _sheets = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Whether <paramref name="mesh"/> drawn with <paramref name="model"/> covers every pixel of the view
    /// in front of <paramref name="depth"/> (normalised device depth, -1 near to 1 far).
    /// </summary>
    public bool Hides(Mesh mesh, in Matrix4x4 model, in Matrix4x4 viewProjection, float depth)
    {
        if (SheetOf(mesh) is not { } sheet) return false;
        // A mirroring copy turns its winding over, and the renderer culls by winding.
        if (model.GetDeterminant() <= 0f) return false;
        if (!Matrix4x4.Invert(viewProjection, out var unproject) || !Matrix4x4.Invert(model, out var toModel)) return false;
        var toClip = model * viewProjection;
        // Where the corner rays meet the sheet is a projective image of the screen, and the depth along a
        // plane is affine on screen: four corners inside the sheet and in front of the depth mean all of it.
        for (var corner = 0; corner < 4; corner++)
        {
            var x = (corner & 1) == 0 ? -1f : 1f;
            var y = (corner & 2) == 0 ? -1f : 1f;
            var near = Vector3.Transform(Unproject(x, y, -1, unproject, out var nearValid), toModel);
            var far = Vector3.Transform(Unproject(x, y, 1, unproject, out var farValid), toModel);
            if (!nearValid || !farValid) return false;
            var a = Component(near, sheet.Axis);
            var b = Component(far, sheet.Axis);
            if (a == b) return false;
            var t = (sheet.Level - a) / (b - a);
            if (t is < 0f or > 1f) return false;
            var hit = near + (far - near) * t;
            var (u, v) = Plane(hit, sheet.Axis);
            if (u <= sheet.UMin || u >= sheet.UMax || v <= sheet.VMin || v >= sheet.VMax) return false;
            var clip = Vector4.Transform(new Vector4(hit, 1f), toClip);
            if (clip.W <= 0f || clip.Z / clip.W >= depth) return false;
            // Seen from behind, the faces are culled: the ray must come from the side they face.
            if ((a - sheet.Level) * sheet.Side <= 0f) return false;
        }
        return true;
    }

    private Sheet? SheetOf(Mesh mesh)
    {
        if (_sheets.TryGetValue(mesh, out var known) && known.Version == mesh.Version) return known.Sheet;
        if (_sheets.Count >= MaxSheets) _sheets.Clear();
        var sheet = Analyse(mesh);
        _sheets[mesh] = (mesh.Version, sheet);
        return sheet;
    }

    /// <summary>
    /// The sheet a mesh forms, or null. Its faces must all turn the same way, every inner edge be shared by
    /// two faces in opposite directions and every outer edge lie on the rectangle's border: with the faces'
    /// areas adding up to the rectangle's, every point of it is then covered exactly once.
    /// </summary>
    internal static Sheet? Analyse(Mesh mesh)
    {
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        if (indices.Length == 0) return null;
        var (min, max) = mesh.Bounds();
        var size = max - min;
        var axis = size.X <= size.Y && size.X <= size.Z ? 0 : size.Y <= size.Z ? 1 : 2;
        var (uSize, vSize) = Plane(size, axis);
        var flatness = 1e-5f * MathF.Max(uSize, vSize);
        if (uSize <= 0f || vSize <= 0f || Component(size, axis) > flatness) return null;
        var (uMin, vMin) = Plane(min, axis);
        var (uMax, vMax) = Plane(max, axis);
        var edge = 1e-5f * MathF.Max(uSize, vSize);

        var side = 0;
        var area = 0.0;
        var open = new Dictionary<(Vector2, Vector2), int>();
        for (var i = 0; i < indices.Length; i += 3)
        {
            var p0 = Flat(positions[indices[i]], axis);
            var p1 = Flat(positions[indices[i + 1]], axis);
            var p2 = Flat(positions[indices[i + 2]], axis);
            // The plane's axes run in cyclic order, so this is the face's cross product along the axis.
            var cross = Cross(p1 - p0, p2 - p0);
            var turn = Math.Sign(cross);
            if (turn == 0 || (side != 0 && turn != side)) return null;
            side = turn;
            area += Math.Abs(cross) * 0.5;
            if (!Pair(open, p0, p1) || !Pair(open, p1, p2) || !Pair(open, p2, p0)) return null;
        }
        foreach (var ((from, to), _) in open)
            if (!OnBorder(from, to, uMin, uMax, vMin, vMax, edge)) return null;
        var rect = (double)uSize * vSize;
        if (Math.Abs(area - rect) > 1e-4 * rect) return null;
        // The faces must turn the way their normals say, or the renderer culls them where this sees them.
        for (var i = 0; i < mesh.Normals.Length; i++)
            if (Component(mesh.Normals[i], axis) * side <= 0f) return null;
        return new Sheet(axis, Component(min, axis), uMin, uMax, vMin, vMax, side);
    }

    // An edge cancels its reverse; the same edge twice in one direction is an overlap.
    private static bool Pair(Dictionary<(Vector2, Vector2), int> open, Vector2 from, Vector2 to)
    {
        if (open.Remove((to, from))) return true;
        return open.TryAdd((from, to), 0);
    }

    private static bool OnBorder(Vector2 a, Vector2 b, float uMin, float uMax, float vMin, float vMax, float eps) =>
        (Near(a.X, uMin, eps) && Near(b.X, uMin, eps)) || (Near(a.X, uMax, eps) && Near(b.X, uMax, eps))
        || (Near(a.Y, vMin, eps) && Near(b.Y, vMin, eps)) || (Near(a.Y, vMax, eps) && Near(b.Y, vMax, eps));

    private static bool Near(float a, float b, float eps) => MathF.Abs(a - b) <= eps;

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static Vector3 Unproject(float x, float y, float z, in Matrix4x4 unproject, out bool valid)
    {
        var p = Vector4.Transform(new Vector4(x, y, z, 1f), unproject);
        valid = MathF.Abs(p.W) > 1e-12f;
        return valid ? new Vector3(p.X, p.Y, p.Z) / p.W : default;
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    // The two other axes in cyclic order (y, z), (z, x), (x, y), so their cross product runs along the axis.
    private static (float U, float V) Plane(Vector3 v, int axis) =>
        axis == 0 ? (v.Y, v.Z) : axis == 1 ? (v.Z, v.X) : (v.X, v.Y);

    private static Vector2 Flat(Vector3 v, int axis)
    {
        var (u, w) = Plane(v, axis);
        return new Vector2(u, w);
    }
}
