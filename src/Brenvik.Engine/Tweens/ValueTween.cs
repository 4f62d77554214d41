namespace Brenvik.Engine.Tweens;

/// <summary>A tween of a value of type <typeparamref name="T"/> written through a setter on every step.</summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T>? _getFrom;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private bool _fromKnown;

    internal ValueTween(T from, T to, float duration, Action<T> setter, Func<T, T, float, T> lerp) : base(duration)
    {
        From = from;
        To = to;
        _setter = setter;
        _lerp = lerp;
        _fromKnown = true;
    }

    /// <summary>A tween whose start value is read from <paramref name="getFrom"/> when it begins (after its delay).</summary>
    internal ValueTween(Func<T> getFrom, T to, float duration, Action<T> setter, Func<T, T, float, T> lerp) : base(duration)
    {
        _getFrom = getFrom;
        To = to;
        _setter = setter;
        _lerp = lerp;
    }

    public T From { get; private set; }
    public T To { get; private set; }

    /// <summary>The value last written.</summary>
    public T Value { get; private set; }

    /// <summary>
    /// Plays again from the start (delay included) between new values: a renderer that animates every
    /// change keeps one tween instead of making one per change.
    /// </summary>
    public void Restart(T from, T to)
    {
        From = from;
        To = to;
        _fromKnown = true;
        Restart();
    }

    protected override void OnBegin()
    {
        // Read once: a restart runs the same way again rather than from wherever the value was left.
        if (_fromKnown || _getFrom is null) return;
        From = _getFrom();
        _fromKnown = true;
    }

    protected override void Apply(float eased)
    {
        Value = _lerp(From, To, eased);
        _setter(Value);
    }
}
