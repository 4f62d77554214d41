using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tweens;

/// <summary>
/// Runs the scene's tweens once per frame on the engine clock, after the reactive operators and before
/// late updates. Creating a tween allocates it; running tweens allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Quaternion, Quaternion, float, Quaternion> SlerpQuaternion = static (a, b, t) => TweenPlayer.Slerp(a, b, t);
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Color.LerpUnclamped(a, b, t);

    private readonly List<Tween> _tweens = new();
    private bool _walking;

    /// <summary>True while this frame's tweens are being stepped.</summary>
    internal bool Walking => _walking;

    /// <summary>Tweens that are playing (or waiting out their delay).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsPlaying) n++;
            return n;
        }
    }

    public ValueTween<float> To(float from, float to, float duration, Action<float> setter) =>
        Add(new ValueTween<float>(from, to, duration, setter, LerpFloat));

    public ValueTween<float> To(Func<float> getFrom, Action<float> setter, float to, float duration) =>
        Add(new ValueTween<float>(getFrom, to, duration, setter, LerpFloat));

    public ValueTween<Vector2> To(Vector2 from, Vector2 to, float duration, Action<Vector2> setter) =>
        Add(new ValueTween<Vector2>(from, to, duration, setter, LerpVector2));

    public ValueTween<Vector2> To(Func<Vector2> getFrom, Action<Vector2> setter, Vector2 to, float duration) =>
        Add(new ValueTween<Vector2>(getFrom, to, duration, setter, LerpVector2));

    public ValueTween<Vector3> To(Vector3 from, Vector3 to, float duration, Action<Vector3> setter) =>
        Add(new ValueTween<Vector3>(from, to, duration, setter, LerpVector3));

    public ValueTween<Vector3> To(Func<Vector3> getFrom, Action<Vector3> setter, Vector3 to, float duration) =>
        Add(new ValueTween<Vector3>(getFrom, to, duration, setter, LerpVector3));

    /// <summary>A rotation, along the shorter arc (spherical interpolation).</summary>
    public ValueTween<Quaternion> To(Quaternion from, Quaternion to, float duration, Action<Quaternion> setter) =>
        Add(new ValueTween<Quaternion>(from, to, duration, setter, SlerpQuaternion));

    public ValueTween<Quaternion> To(Func<Quaternion> getFrom, Action<Quaternion> setter, Quaternion to, float duration) =>
        Add(new ValueTween<Quaternion>(getFrom, to, duration, setter, SlerpQuaternion));

    public ValueTween<Color> To(Color from, Color to, float duration, Action<Color> setter) =>
        Add(new ValueTween<Color>(from, to, duration, setter, LerpColor));

    public ValueTween<Color> To(Func<Color> getFrom, Action<Color> setter, Color to, float duration) =>
        Add(new ValueTween<Color>(getFrom, to, duration, setter, LerpColor));

    /// <summary>Moves the transform from where it is when the tween begins; linked to the transform's object.</summary>
    public ValueTween<Vector3> Move(Transform transform, Vector3 to, float duration, bool local = false)
    {
        var t = local
            ? To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration)
            : To(() => transform.Position, v => transform.Position = v, to, duration);
        return t.SetLink(transform.SceneObject);
    }

    /// <summary>Tweens the local scale from its value when the tween begins.</summary>
    public ValueTween<Vector3> Scale(Transform transform, Vector3 to, float duration) =>
        To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration).SetLink(transform.SceneObject);

    /// <summary>Turns the transform (world or local rotation) from its rotation when the tween begins.</summary>
    public ValueTween<Quaternion> Rotate(Transform transform, Quaternion to, float duration, bool local = false)
    {
        var t = local
            ? To(() => transform.LocalRotation, v => transform.LocalRotation = v, to, duration)
            : To(() => transform.Rotation, v => transform.Rotation = v, to, duration);
        return t.SetLink(transform.SceneObject);
    }

    /// <summary>Kills every playing tween (completing each first when <paramref name="complete"/>).</summary>
    public void KillAll(bool complete = false)
    {
        var n = _tweens.Count;
        for (var i = 0; i < n && i < _tweens.Count; i++) _tweens[i].Kill(complete);
    }

    /// <summary>Kills the tweens linked to <paramref name="owner"/>.</summary>
    public int Kill(SceneObject owner, bool complete = false)
    {
        var killed = 0;
        var n = _tweens.Count;
        for (var i = 0; i < n && i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.IsPlaying || !ReferenceEquals(t.Link, owner)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tween.InRunner = true;
        _tweens.Add(tween);
        return tween;
    }

    internal void Update(float scaledDelta, float unscaledDelta, Scene scene)
    {
        // Tweens created during this walk wait for the next frame.
        var n = _tweens.Count;
        _walking = true;
        try
        {
            for (var i = 0; i < n; i++)
            {
                var t = _tweens[i];
                if (t.Held) continue;
                try { t.Step(scaledDelta, unscaledDelta); }
                catch (Exception e) when (!scene.Strict)
                {
                    scene.Report(t, t.Link is { } owner ? $"tween of {owner.Name}" : "tween", e);
                    t.Kill();
                }
            }
        }
        finally
        {
            _walking = false;
            Compact();
        }
    }

    private void Compact()
    {
        var w = 0;
        var count = _tweens.Count;
        for (var r = 0; r < count; r++)
        {
            var t = _tweens[r];
            t.Held = false;
            if (!t.IsPlaying)
            {
                t.InRunner = false;
                continue;
            }
            // Most frames end no tween: a store into the list is checked for its type, so only moves are written.
            if (w != r) _tweens[w] = t;
            w++;
        }
        if (w < count) _tweens.RemoveRange(w, count - w);
    }
}
