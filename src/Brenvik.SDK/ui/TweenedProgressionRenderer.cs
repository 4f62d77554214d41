using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>
/// A progression shown as one number that a tween carries from the old value to the new one: with
/// <see cref="ProgressionAnimation.OnlyBigger"/> a rise animates and a fall jumps. A new value stops a
/// running animation where it stands.
/// </summary>
public abstract class TweenedProgressionRenderer : Component, IProgressionRenderer
{
    public ProgressionAnimationConfig animationConfig = new(ProgressionAnimation.OnlyBigger, 0.25f);

    private Progression _last = new(1, 0);
    private Progression _target;
    private ValueTween<float>? _tween;
    // The one tween this renderer plays, restarted for each change once made.
    private ValueTween<float>? _animation;
    private Action<float>? _step;
    private Action? _done;

    /// <summary>The number of <paramref name="p"/> that this renderer shows.</summary>
    protected abstract float ValueOf(Progression p);

    protected abstract void Show(float value);

    /// <summary>Before a change takes effect, with the value it starts from.</summary>
    protected virtual void Begin(Progression from) => Show(ValueOf(from));

    /// <summary>Shows <paramref name="q"/> at once.</summary>
    protected virtual void Sync(Progression q)
    {
        StopTween();
        Show(ValueOf(q));
    }

    public void SetProgression(Progression p)
    {
        var old = _last;
        _last = p;
        Begin(old);
        if (animationConfig.animation == ProgressionAnimation.OnlyBigger && ValueOf(old) < ValueOf(p)) Animate(old, p);
        else Sync(p);
    }

    public void SetProgression(Progression start, Progression end)
    {
        _last = end;
        Begin(start);
        Animate(start, end);
    }

    private void Animate(Progression a, Progression b)
    {
        StopTween();
        _target = b;
        _step ??= Show;
        _done ??= () =>
        {
            _tween = null;
            Sync(_target);
        };
        var duration = MathF.Max(0f, animationConfig.durationSec);
        if (_animation is { } reused && reused.Duration == duration) reused.Restart(ValueOf(a), ValueOf(b));
        else
            _animation = Scene.Tweens.To(ValueOf(a), ValueOf(b), duration, _step)
                .SetLink(SceneObject)
                .OnComplete(_done);
        _tween = _animation.SetDelay(animationConfig.delaySec);
    }

    // Stops where it stands: the display keeps what the last step wrote.
    protected void StopTween()
    {
        var t = _tween;
        _tween = null;
        t?.Kill();
    }
}
