using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Level.World;

/// <summary>Adds one drawn piece of a model: a child object with a shared mesh, placed, scaled and tinted.</summary>
internal static class ModelPart
{
    public static MeshRenderer Add(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, float yawDegrees = 0f)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        if (yawDegrees != 0f) part.Transform.LocalRotation = Yaw(yawDegrees);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return renderer;
    }

    /// <summary>A soft round shadow on the ground, drawn see-through so it darkens whatever is below.</summary>
    public static MeshRenderer Shadow(SceneObject parent, float diameter, float depth = 0f) =>
        Add(parent, "Shadow", LowPolyMeshes.Disc, new Vector3(0f, 0.012f, 0f),
            new Vector3(diameter, 1f, depth > 0f ? depth : diameter), WorldPalette.Shadow);

    /// <summary>The colour lightened or darkened by <paramref name="k"/>, alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    /// <summary>A stable value in [0, 1) for a seed: the same scenery gets the same variation every time.</summary>
    public static float Hash01(int seed)
    {
        var x = (uint)seed * 0x9E3779B9u;
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (x & 0xFFFFFF) / 16777216f;
    }
}
