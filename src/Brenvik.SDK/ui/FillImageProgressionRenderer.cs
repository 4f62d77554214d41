using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>
/// Shows a progression's fraction as an image's fill amount (or what is left of it, <see cref="reverse"/>),
/// with an optional object shown when the progression is done.
/// </summary>
public sealed class FillImageProgressionRenderer : Component, IProgressionRenderer
{
    public Image? image;
    public SceneObject? onFull;
    public bool reverse;
    public bool reverseOnFull;
    public ProgressionAnimationConfig animationConfig;

    private Progression _last = new(1, 0);
    private Tween? _tween;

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

    private Image Image => image ?? throw new InvalidOperationException($"{Name}: image is not set");

    private void FullState(Progression q) => onFull?.SetActive(q.Done != reverseOnFull);

    private void Sync(Progression q)
    {
        StopTween();
        FullState(q);
        SetFill(q.Percent);
    }

    private void SetFill(float fraction) => Image.FillAmount = reverse ? 1f - fraction : fraction;

    private void Animate(Progression a, Progression b)
    {
        StopTween();
        // onFull changes only when the animation lands.
        _tween = Scene.Tweens.To(a.Percent, b.Percent, animationConfig.durationSec, SetFill)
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
