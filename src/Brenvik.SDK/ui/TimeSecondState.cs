/*
 * Tick takes the frame time off a one-second timer and lowers the value each time it runs out;
 * subscribers hear of it through the subject.
 */
using Brenvik.Engine;
using Brenvik.Engine.Reactive;
using R3;

namespace Brenvik.SDK.UI;

/// <summary>Counts whole seconds down to 0 on the engine clock, one step per elapsed second, unless paused.</summary>
public sealed class TimeSecondState : ITimeSecondState, ITickable
{
    private readonly Scene _scene;
    private readonly CurrentValueSubject<int> _value;
    private float _time = 1f;

    public TimeSecondState(Scene scene, int seconds)
    {
        _scene = scene;
        _value = new CurrentValueSubject<int>(seconds);
    }

    public int Value { get => _value.Value; set => _value.OnNext(value); }

    public Observable<int> Observable => _value;

    public bool IsPause { get; set; }

    public void Tick()
    {
        if (IsPause) return;
        _time -= _scene.Time.DeltaTime;
        if (_time > 0f) return;
        // Adding a second instead of resetting keeps the overshoot: -0.02 becomes 0.98, so the
        // countdown does not drift.
        _time += 1f;
        // At 0 nothing more is published.
        if (_value.Value > 0) _value.OnNext(_value.Value - 1);
    }
}
