using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>A progression as a slider's value, in counts: the slider's range is set where it is built.</summary>
public sealed class SliderProgressionRenderer : Component, IProgressionRenderer
{
    public Slider? slider;
    public ProgressionAnimationConfig animationConfig = new(ProgressionAnimation.OnlyBigger, 0.25f);

    private Progression _last = new(1, 0);
    private Progression _target;
    private ValueTween<float>? _tween;
    private Action<float>? _step;
    private Action? _done;

    public void SetProgression(Progression p)
    {
        var old = _last;
        _last = p;
        SetValue(old.Current);
        if (old.Current < p.Current && animationConfig.animation == ProgressionAnimation.OnlyBigger) Animate(old, p);
        else Sync(p);
    }

    public void SetProgression(Progression start, Progression end)
    {
        _last = end;
        SetValue(start.Current);
        Animate(start, end);
    }

    private void Sync(Progression q)
    {
        StopTween();
        SetValue(q.Current);
    }

    private void SetValue(float value)
    {
        if (slider is not null) slider.Value = value;
    }

    private void Animate(Progression a, Progression b)
    {
        StopTween();
        _target = b;
        _step ??= SetValue;
        _done ??= () =>
        {
            _tween = null;
            Sync(_target);
        };
        _tween = Scene.Tweens.To(a.Current, b.Current, animationConfig.durationSec, _step)
            .SetDelay(animationConfig.delaySec)
            .SetLink(SceneObject)
            .OnComplete(_done);
    }

    private void StopTween()
    {
        var t = _tween;
        _tween = null;
        t?.Kill();
    }
}
