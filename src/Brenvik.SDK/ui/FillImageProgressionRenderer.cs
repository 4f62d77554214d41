using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>
/// A progression as the fill amount of an image, with an optional object shown when full (or, with
/// <see cref="reverseOnFull"/>, while not full). An animated change moves the fill and switches that
/// object only when the animation ends.
/// </summary>
public sealed class FillImageProgressionRenderer : Component, IProgressionRenderer
{
    public Image? image;
    public SceneObject? onFull;
    public bool reverse;
    public bool reverseOnFull;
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
        FullState(old);
        if (animationConfig.animation == ProgressionAnimation.OnlyBigger && old.Percent < p.Percent) Animate(old, p);
        else Sync(p);
    }

    public void SetProgression(Progression start, Progression end)
    {
        _last = end;
        FullState(start);
        Animate(start, end);
    }

    private void FullState(Progression q) => onFull?.SetActive(q.Done != reverseOnFull);

    private void Sync(Progression q)
    {
        StopTween();
        FullState(q);
        SetFill(q.Percent);
    }

    private void SetFill(float value)
    {
        if (image is not null) image.FillAmount = reverse ? 1f - value : value;
    }

    private void Animate(Progression a, Progression b)
    {
        StopTween();
        _target = b;
        _step ??= SetFill;
        _done ??= () =>
        {
            _tween = null;
            Sync(_target);
        };
        _tween = Scene.Tweens.To(a.Percent, b.Percent, animationConfig.durationSec, _step)
            .SetDelay(animationConfig.delaySec)
            .SetLink(SceneObject)
            .OnComplete(_done);
    }

    // Stops where it stands: the fill keeps what the last step wrote.
    private void StopTween()
    {
        var t = _tween;
        _tween = null;
        t?.Kill();
    }
}
