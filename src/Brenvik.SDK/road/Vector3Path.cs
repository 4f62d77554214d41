using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>A polyline over points, read in the x-y plane (z of a result is always 0).</summary>
public sealed class Vector3Path
{
    private readonly Vector3[] _path;

    public Vector3Path(Vector3[] path) => _path = path;

    /// <summary>A path not yet set; it has no position.</summary>
    public static Vector3Path Empty { get; } = new([]);

    public Vector3[] ToList() => _path;

    public Vector3 GetPosition(float percent)
    {
        var n = _path.Length;
        var f = Math.Clamp(percent, 0f, 1f) * (n - 1);
        var i = (int)MathF.Floor(f);
        var t = Math.Clamp(f - i, 0f, 1f);
        var a = _path[i];
        var b = _path[Math.Min(i + 1, n - 1)];
        return new Vector3(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, 0f);
    }
}
