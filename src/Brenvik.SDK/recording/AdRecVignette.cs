using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.Tweens;
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.Recording;

/// <summary>
/// Pulses the vignette of a post-processing profile: from 0 to <see cref="intensity"/> over half the
/// duration, and back to 0 over the other half, starting 0.5 s after the pulse began.
/// </summary>
public sealed class AdRecVignette : Component, IAdRecVignette
{
    public const float FallDelay = 0.5f;

    public Color color = Color.Black;
    public float intensity = 0.5f;
    public PostProcessProfile? profile;
    public UITweenScaleFunction scaleFunction;

    private VignetteEffect? _vignette;

    public VignetteEffect? Vignette => _vignette;

    protected override void Awake()
    {
        _vignette = profile?.Vignette;
        if (_vignette is null) return;
        _vignette.Intensity = 0f;
        _vignette.Color = color;
    }

    public void Run(float duration)
    {
        if (_vignette is not { } vignette) return;
        var ease = UITweenScaleFunctionConversion.Apply(scaleFunction);
        var half = duration * 0.5f;
        Scene.Tweens.To(0f, intensity, half, v => vignette.Intensity = v).SetEase(ease).SetLink(SceneObject);
        Scene.Tweens.To(intensity, 0f, half, v => vignette.Intensity = v).SetEase(ease).SetDelay(FallDelay).SetLink(SceneObject);
    }
}
