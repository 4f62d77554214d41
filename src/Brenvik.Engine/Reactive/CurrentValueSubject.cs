using R3;

namespace Brenvik.Engine.Reactive;

/// <summary>
/// A subject that holds a current value, replays it to each new observer inside the subscribe call,
/// and delivers every published value synchronously in subscription order.
/// </summary>
/// <remarks>
/// Observers live in one array in the order they subscribed. A publication visits only the observers
/// present when it began, so one that joins during a delivery gets the current value once, from its
/// subscribe call. A leaving observer only clears its slot while a delivery runs; the slots are closed
/// up when no delivery runs, so no one ever takes an earlier observer's place. A publication copies
/// nothing and allocates nothing. Single-threaded: no locks.
/// </remarks>
public sealed class CurrentValueSubject<T> : Observable<T>
{
    private T _value;
    private Subscription?[] _observers = new Subscription?[4];
    private int _count;
    private int _holes;
    private int _depth;

    public CurrentValueSubject(T initial) => _value = initial;

    public T Value => _value;

    /// <summary>
    /// Stores <paramref name="value"/>, then delivers it to the present observers. A publication made
    /// from inside a delivery runs to its end before the outer one goes on. An observer's exception
    /// leaves this call; the observers after it miss the value.
    /// </summary>
    public void OnNext(T value)
    {
        _value = value;
        if (_depth == 0 && _holes > 0) Compact();
        var present = _count;
        _depth++;
        try
        {
            // Read the field each time: a joiner may grow the array, but it keeps every index below _count.
            for (var i = 0; i < present; i++)
                _observers[i]?.Observer.OnNext(value);
        }
        finally
        {
            _depth--;
        }
    }

    protected override IDisposable SubscribeCore(Observer<T> observer)
    {
        if (_depth == 0 && _holes > 0) Compact();
        if (_count == _observers.Length) Array.Resize(ref _observers, _observers.Length * 2);
        var subscription = new Subscription(this, observer, _count);
        _observers[_count++] = subscription;
        try
        {
            observer.OnNext(_value);
        }
        catch
        {
            subscription.Dispose();
            throw;
        }
        return subscription;
    }

    private void Remove(Subscription subscription)
    {
        _observers[subscription.Index] = null;
        _holes++;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var s = _observers[r];
            if (s is null) continue;
            s.Index = w;
            _observers[w++] = s;
        }
        Array.Clear(_observers, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private sealed class Subscription(CurrentValueSubject<T> owner, Observer<T> observer, int index) : IDisposable
    {
        private CurrentValueSubject<T>? _owner = owner;
        public readonly Observer<T> Observer = observer;
        public int Index = index;

        public void Dispose()
        {
            _owner?.Remove(this);
            _owner = null;
        }
    }
}
