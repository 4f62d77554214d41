namespace Brenvik.Engine.Tweens;

/// <summary>
/// An animation of one value over time on the scene's engine clock (the game's own pause does not stop
/// it). It plays from creation: the delay first, then the eased run, repeated by <see cref="Loops"/>.
/// Tweens are plain objects owned by the runner while they play; keeping a reference is safe after
/// they end (every operation on an ended tween does nothing, <see cref="Restart"/> aside).
/// </summary>
public abstract class Tween
{
    private float _delay;
    private float _delayLeft;
    private float _elapsed;
    private bool _begun;

    internal TweenRunner? Runner;
    internal bool InRunner;
    // Restarted while the runner steps this frame's tweens: like a tween created then, it waits for the next frame.
    internal bool Held;

    protected Tween(float duration) => Duration = MathF.Max(0f, duration);

    /// <summary>Length of one round in seconds.</summary>
    public float Duration { get; }

    /// <summary>Seconds before the first round starts; changing it once the tween has begun has no effect.</summary>
    public float Delay
    {
        get => _delay;
        set
        {
            _delay = MathF.Max(0f, value);
            if (!_begun) _delayLeft = _delay;
        }
    }

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>A custom curve over progress [0, 1]; when set it replaces <see cref="Ease"/>.</summary>
    public Func<float, float>? EaseFunction { get; set; }

    /// <summary>Number of rounds; -1 repeats until killed.</summary>
    public int Loops { get; set; } = 1;

    public LoopType LoopType { get; set; } = LoopType.Restart;

    /// <summary>Run on real time rather than on the engine's scaled time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>When this object is destroyed the tween ends silently, so it never writes into a dead object.</summary>
    public SceneObject? Link { get; set; }

    /// <summary>Called after every applied value.</summary>
    public Action? Updated { get; set; }

    /// <summary>Called once when the last round ends, or on <c>Kill(complete: true)</c>.</summary>
    public Action? Completed { get; set; }

    /// <summary>True from creation (delay included) until it completes or is killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once it has reached its end (by running or by <c>Kill(complete: true)</c>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds run since the delay ended, all rounds together.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and calls <see cref="Completed"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying) return;
        if (!complete)
        {
            IsPlaying = false;
            return;
        }
        Begin();
        ApplyEnd();
        IsPlaying = false;
        IsComplete = true;
        Completed?.Invoke();
    }

    /// <summary>Kill with <c>complete: true</c>.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>
    /// Plays again from the start (delay included), whether it is running, ended or killed; during the
    /// runner's walk it first steps on the next frame, as a tween created then would.
    /// </summary>
    public void Restart()
    {
        _elapsed = 0f;
        _delayLeft = _delay;
        _begun = false;
        IsComplete = false;
        IsPlaying = true;
        if (!InRunner) Runner?.Add(this);
        else if (Runner is { Walking: true }) Held = true;
    }

    /// <summary>Advances by the frame's time; false once the tween is no longer playing.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (!IsPlaying) return false;
        if (Link is { IsDestroyed: true })
        {
            IsPlaying = false;
            return false;
        }
        var dt = UseUnscaledTime ? unscaledDelta : scaledDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        Begin();
        _elapsed += dt;

        if (Loops >= 0 && (Duration <= 0f || _elapsed >= Duration * Math.Max(1, Loops)))
        {
            ApplyEnd();
            if (!IsPlaying) return false; // killed by its own update callback
            IsPlaying = false;
            IsComplete = true;
            Completed?.Invoke();
            return false;
        }
        if (Duration <= 0f) return true; // endless and zero length: nothing to animate
        var round = (int)(_elapsed / Duration);
        ApplyRound(round, (_elapsed - round * Duration) / Duration);
        return IsPlaying;
    }

    private void Begin()
    {
        if (_begun) return;
        _begun = true;
        OnBegin();
    }

    private void ApplyEnd() => ApplyRound(Math.Max(1, Loops) - 1, 1f);

    private void ApplyRound(int round, float t)
    {
        if (LoopType == LoopType.Yoyo && (round & 1) == 1) t = 1f - t;
        var e = EaseFunction is { } f ? f(t) : Easing.Evaluate(Ease, t);
        Apply(e);
        Updated?.Invoke();
    }

    /// <summary>The run begins (after the delay): a tween that reads its start value reads it now.</summary>
    protected virtual void OnBegin() { }

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (0 start, 1 end; may overshoot).</summary>
    protected abstract void Apply(float eased);
}
