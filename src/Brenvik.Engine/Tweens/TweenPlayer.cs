using System.Numerics;
using R3;

namespace Brenvik.Engine.Tweens;

/// <summary>
/// Plays an authored sequence of <see cref="TweenStep"/>s: each step starts when the previous one ends
/// (plus its own delay) or together with it. Plays whenever it is enabled when <see cref="PlayOnEnable"/>;
/// stops where it is when disabled. A restart rewinds the targets to the start values of the first run.
/// </summary>
public sealed class TweenPlayer : Component
{
    private const byte Pending = 0;
    private const byte Running = 1;
    private const byte Done = 2;

    private readonly List<TweenStep> _steps = new();
    private readonly Subject<Unit> _completed = new();
    private float[] _starts = Array.Empty<float>();
    private byte[] _state = Array.Empty<byte>();
    private bool[] _captured = Array.Empty<bool>();
    private Vector3[] _from = Array.Empty<Vector3>();
    private Quaternion[] _fromRotation = Array.Empty<Quaternion>();
    private ValueTween<float>? _timeline;
    private Action<float>? _sample;
    private Action? _finish;
    private float _total;
    private float _last;

    public List<TweenStep> Steps => _steps;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds between a play request and the first step's own delay.</summary>
    public float PlayDelay { get; set; }

    /// <summary>Rounds of the whole sequence; -1 repeats until stopped.</summary>
    public int Loops { get; set; } = 1;

    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying => _timeline is { IsPlaying: true };

    /// <summary>Length of one round of the sequence in seconds.</summary>
    public float Duration
    {
        get
        {
            Layout();
            return _total;
        }
    }

    /// <summary>Position in the current round, 0 at the start, 1 at the end.</summary>
    public float NormalizedTime => _total > 0f ? Math.Clamp(_last / _total, 0f, 1f) : _timeline is { IsComplete: true } ? 1f : 0f;

    /// <summary>Fires each time the whole sequence has played to its end.</summary>
    public Observable<Unit> OnCompleted => _completed;

    /// <summary>Appends a step; returns this player so steps can be chained.</summary>
    public TweenPlayer Append(TweenStep step)
    {
        _steps.Add(step);
        return this;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Restart();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        Stop();
        _completed.OnCompleted();
        _completed.Dispose();
    }

    /// <summary>Starts from the beginning unless it is already playing.</summary>
    public void Play()
    {
        if (!IsPlaying) Restart();
    }

    /// <summary>Rewinds the targets and plays from the beginning.</summary>
    public void Restart()
    {
        _timeline?.Kill();
        Layout();
        Rewind();
        _sample ??= Sample;
        _finish ??= Finish;
        _last = 0f;
        _timeline = Scene.Tweens.To(0f, _total, _total, _sample)
            .SetDelay(PlayDelay)
            .SetLoops(Loops)
            .SetUnscaled(UseUnscaledTime)
            .SetLink(SceneObject)
            .OnComplete(_finish);
    }

    /// <summary>Stops where it stands.</summary>
    public void Stop() => _timeline?.Kill();

    /// <summary>Jumps to the end of the sequence and reports completion.</summary>
    public void Complete() => _timeline?.Kill(complete: true);

    private void Finish() => _completed.OnNext(Unit.Default);

    private void Layout()
    {
        var n = _steps.Count;
        if (_starts.Length != n)
        {
            _starts = new float[n];
            _state = new byte[n];
            _captured = new bool[n];
            _from = new Vector3[n];
            _fromRotation = new Quaternion[n];
        }
        var prevStart = 0f;
        var prevEnd = 0f;
        var total = 0f;
        for (var i = 0; i < n; i++)
        {
            var s = _steps[i];
            var start = (s.WithPrevious ? prevStart : prevEnd) + MathF.Max(0f, s.Delay);
            var end = start + MathF.Max(0f, s.Duration);
            _starts[i] = start;
            prevStart = start;
            prevEnd = end;
            if (end > total) total = end;
        }
        _total = total;
    }

    // Puts the targets back to the start of the first run, latest step first so earlier steps win.
    private void Rewind()
    {
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            _state[i] = Pending;
            if (_captured[i] || _steps[i].From is not null) ApplyStep(i, 0f);
        }
    }

    private void Sample(float t)
    {
        if (t < _last)
        {
            // A new round began: finish the old one, then start over from the captured values.
            Advance(_total);
            Array.Clear(_state);
        }
        Advance(t);
        _last = t;
    }

    private void Advance(float t)
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            if (_state[i] == Done || t < _starts[i]) continue;
            var step = _steps[i];
            _state[i] = Running;
            var p = step.Duration > 0f ? Math.Clamp((t - _starts[i]) / step.Duration, 0f, 1f) : 1f;
            ApplyStep(i, Easing.Evaluate(step.Ease, p));
            if (p >= 1f) _state[i] = Done;
        }
    }

    private void ApplyStep(int i, float e)
    {
        var step = _steps[i];
        var target = step.Target ?? Transform;
        if (!_captured[i]) Capture(i, target);
        switch (step.Property)
        {
            case TweenProperty.LocalPosition: target.LocalPosition = Vector3.Lerp(_from[i], step.To, e); break;
            case TweenProperty.Position: target.Position = Vector3.Lerp(_from[i], step.To, e); break;
            case TweenProperty.LocalScale: target.LocalScale = Vector3.Lerp(_from[i], step.To, e); break;
            case TweenProperty.LocalEulerAngles: target.LocalRotation = Slerp(_fromRotation[i], Euler(step.To), e); break;
            case TweenProperty.Custom: step.Custom?.Invoke(e); break;
        }
    }

    private void Capture(int i, Transform target)
    {
        var step = _steps[i];
        _captured[i] = true;
        switch (step.Property)
        {
            case TweenProperty.LocalPosition: _from[i] = step.From ?? target.LocalPosition; break;
            case TweenProperty.Position: _from[i] = step.From ?? target.Position; break;
            case TweenProperty.LocalScale: _from[i] = step.From ?? target.LocalScale; break;
            case TweenProperty.LocalEulerAngles: _fromRotation[i] = step.From is { } e ? Euler(e) : target.LocalRotation; break;
        }
    }

    // Exact at the ends, so a rewound or completed rotation is the authored one to the bit.
    internal static Quaternion Slerp(Quaternion a, Quaternion b, float t) => t == 0f ? a : t == 1f ? b : Quaternion.Slerp(a, b, t);

    private static Quaternion Euler(Vector3 degrees)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * k, degrees.X * k, degrees.Z * k);
    }
}
