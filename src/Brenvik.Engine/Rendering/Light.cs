using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>The scene's directional light (the first active one is used).</summary>
public sealed class Light : Component
{
    private Vector3 _direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    /// <summary>Direction the light travels, normalised on assignment. The default comes from behind a camera looking along +z.</summary>
    public Vector3 Direction
    {
        get => _direction;
        set => _direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : throw new ArgumentException("light direction is zero");
    }

    public Color Color { get; set; } = Color.FromBytes(160, 156, 148);

    /// <summary>Light that reaches every face, whatever its orientation.</summary>
    public Color Ambient { get; set; } = Color.FromBytes(112, 118, 134);
}
