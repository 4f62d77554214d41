using System.Numerics;
using Brenvik.Engine;

namespace Brenvik.Game.Screens;

/// <summary>Sets its object's world orientation once at start, whatever the site's heading.</summary>
public sealed class ControlPointForceGlobalRotation : Component
{
    /// <summary>Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 rotation;

    protected override void Start()
    {
        const float toRadians = MathF.PI / 180f;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rotation.Y * toRadians, rotation.X * toRadians, rotation.Z * toRadians);
    }
}
