using System.Numerics;
using Brenvik.Engine;

namespace Brenvik.SDK.Core;

/// <summary>
/// Sets a transform's world position exactly as <see cref="Transform.Position"/> does, but keeps the inverse of
/// the parent's matrix while that matrix stays bit for bit the same: a mover that sets a world position every
/// frame under a parent that keeps still inverts it once, not every frame.
/// </summary>
public struct WorldPositionWriter
{
    private Matrix4x4 _parent;
    private Matrix4x4 _inverse;
    private bool _kept;

    public void Write(Transform transform, Vector3 position)
    {
        var parent = transform.Parent;
        if (parent is null)
        {
            transform.LocalPosition = position;
            return;
        }
        var m = parent.LocalToWorld;
        // Bits, not values: -0 and 0 invert to differently signed zeros, and NaN never equals itself.
        if (!_kept || !Bitwise.Same(m, _parent))
        {
            Matrix4x4.Invert(m, out _inverse);
            _parent = m;
            _kept = true;
        }
        transform.LocalPosition = Vector3.Transform(position, _inverse);
    }
}
