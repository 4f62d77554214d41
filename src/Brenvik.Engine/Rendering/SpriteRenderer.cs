using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// A sprite on a quad in the world: either facing the camera, or lying in the object's local x-y plane.
/// <see cref="FillAmount"/> below 1 cuts it radially (a progress ring), starting at
/// <see cref="FillOriginDegrees"/> (0 = top) and sweeping clockwise unless told otherwise.
/// Without a sprite, the quad is drawn in plain colour.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private float _fillAmount = 1f;

    public UI.Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>World size of the quad before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; } = true;

    /// <summary>The shader and its values; null draws with the plain sprite shader and the fill below.</summary>
    public SpriteMaterial? SharedMaterial { get; set; }
    public bool Visible { get; set; } = true;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    public float FillOriginDegrees { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// Whether the point at <paramref name="local"/> ((0, 0) centre, (0.5, 0.5) top right corner) survives
    /// the radial fill; the backend's shader applies the same rule.
    /// </summary>
    public bool IsFilledAt(Vector2 local)
    {
        if (_fillAmount >= 1f) return true;
        if (_fillAmount <= 0f) return false;
        // Angle from the origin direction, measured in the sweep direction, in [0, 1) turns.
        var angle = MathF.Atan2(local.X, local.Y) / (2 * MathF.PI);
        if (!FillClockwise) angle = -angle;
        var turns = angle - FillOriginDegrees / 360f * (FillClockwise ? 1 : -1);
        turns -= MathF.Floor(turns);
        return turns <= _fillAmount;
    }
}
