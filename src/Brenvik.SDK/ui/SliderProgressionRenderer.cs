using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>Shows a progression's count on a slider; the slider's range is set with the scene.</summary>
public sealed class SliderProgressionRenderer : Component, IProgressionRenderer
{
    public Slider? slider;
    public ProgressionAnimationConfig animationConfig;

    private Progression _last = new(1, 0);
    private Tween? _tween;

    public void SetProgression(Progression p)
    {
        var old = _last;
        _last = p;
        Slider.Value = old.Current;
        if (animationConfig.animation == ProgressionAnimation.OnlyBigger && old.Current < p.Current) Animate(old, p);
        else Sync(p);
    }

    public void SetProgression(Progression start, Progression end)
    {
        _last = end;
        Slider.Value = start.Current;
        Animate(start, end);
    }

    private Slider Slider => slider ?? throw new InvalidOperationException($"{Name}: slider is not set");

    private void Sync(Progression q)
    {
        StopTween();
        Slider.Value = q.Current;
    }

    private void Animate(Progression a, Progression b)
    {
        StopTween();
        var s = Slider;
        _tween = Scene.Tweens.To(a.Current, b.Current, animationConfig.durationSec, v => s.Value = v)
            .SetEase(Ease.Linear).SetDelay(animationConfig.delaySec).SetLink(SceneObject)
            .OnComplete(() => Sync(b));
    }

    private void StopTween()
    {
        var t = _tween;
        _tween = null;
        t?.Kill();
    }
}
