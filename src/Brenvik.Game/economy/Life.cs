using Brenvik.Engine.Reactive;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>The level's life gauge: a capacity and the life left, which may fall below 0 on the failing step.</summary>
public sealed class Life
{
    private float _max = 1f;
    private readonly CurrentValueSubject<float> _current = new(1f);

    public float Max => _max;

    public float Current => _current.Value;

    public bool IsDead => _current.Value <= 0f;

    public bool IsFull => _current.Value >= _max;

    public Observable<float> Observable => _current;

    public void SetLife(float amount)
    {
        _max = amount;
        Reset();
    }

    public void Reset() => _current.OnNext(_max);

    public void Remove(float amount) => _current.OnNext(_current.Value - amount);
}
