/*
 * Each method writes its settings straight onto the tween and returns the same instance under its
 * own type, so calls chain without a cast.
 */
namespace Brenvik.Engine.Tweens;

/// <summary>Fluent set-up of a tween right after its creation.</summary>
public static class TweenExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        // A custom curve takes precedence over Ease, so one left set would hide the new ease.
        tween.EaseFunction = null;
        return tween;
    }

    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.EaseFunction = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        // Negative seconds become 0; once the run has begun, a new delay counts only from the next
        // Restart.
        tween.Delay = seconds;
        return tween;
    }

    /// <summary><paramref name="loops"/> rounds, -1 for endless.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        // 0 still plays one round.
        tween.Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.UseUnscaledTime = unscaled;
        return tween;
    }

    public static T SetLink<T>(this T tween, SceneObject owner) where T : Tween
    {
        tween.Link = owner;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.Updated = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        // Replaces any earlier callback; Kill without complete does not call it.
        tween.Completed = callback;
        return tween;
    }
}
