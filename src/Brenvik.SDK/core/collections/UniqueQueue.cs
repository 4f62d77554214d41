using System.Collections;

namespace Brenvik.SDK.Core.Collections;

/// <summary>A first-in first-out queue that holds each element at most once.</summary>
public sealed class UniqueQueue<T> : IEnumerable<T>
{
    private readonly Queue<T> _queue = new();
    private readonly HashSet<T> _set = new();

    public int Count => _queue.Count;

    /// <summary>Appends <paramref name="item"/> unless it is already waiting.</summary>
    public void Enqueue(T item)
    {
        if (_set.Add(item)) _queue.Enqueue(item);
    }

    public T Dequeue()
    {
        var item = _queue.Dequeue();
        _set.Remove(item);
        return item;
    }

    public T Peek() => _queue.Peek();

    public bool Contains(T item) => _set.Contains(item);

    public void Clear()
    {
        _queue.Clear();
        _set.Clear();
    }

    public Queue<T>.Enumerator GetEnumerator() => _queue.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
