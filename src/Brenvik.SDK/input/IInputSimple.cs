using R3;

namespace Brenvik.SDK.Input;

/// <summary>The one stream of touch samples that world taps and road drawing read.</summary>
public interface IInputSimple
{
    /// <summary>Samples published after the subscription; nothing is replayed.</summary>
    Observable<BvTouchState> Observable { get; }

    /// <summary>Forgets the gesture's UI flag and publishes an end at the origin.</summary>
    void Reset();

    /// <summary>Publishes a synthetic sample as it is.</summary>
    void Push(BvTouchState state);

    /// <summary>False suspends the real touches; <see cref="Reset"/> and <see cref="Push"/> still publish.</summary>
    bool ListenToInput { get; set; }
}
