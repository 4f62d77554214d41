using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>
/// A progression as the arc of a radial sprite (the processing ring): sets the arc property of its own
/// copy of the sprite's material, from <see cref="zeroPercentVal"/> at 0 % to <see cref="centPercentVal"/> at 100 %.
/// </summary>
public sealed class SpriteRadialRenderer : Component, IProgressionRenderer
{
    public string propertyName = "_Arc2";
    public string propertyColorName = "_Color";
    public int zeroPercentVal;
    public int centPercentVal = 360;

    private SpriteMaterial _material = null!;
    private int _arcId;
    private int _colorId;

    public SpriteMaterial Material => _material;

    public void Construct()
    {
        var sprite = GetComponent<SpriteRenderer>() ?? throw new InvalidOperationException($"{Name}: no sprite renderer on the object");
        _material = sprite.SharedMaterial?.Clone() ?? new SpriteMaterial(SpriteMaterial.RadialArcShader);
        sprite.SharedMaterial = _material;
        _arcId = SpriteMaterial.PropertyToId(propertyName);
        _colorId = SpriteMaterial.PropertyToId(propertyColorName);
    }

    public void SetProgression(Progression p) =>
        _material.SetFloat(_arcId, zeroPercentVal + Math.Clamp(p.Percent, 0f, 1f) * (centPercentVal - zeroPercentVal));

    public void SetProgression(Progression start, Progression end) => SetProgression(end);

    public void SetColor(Color color) => _material.SetColor(_colorId, color);
}
