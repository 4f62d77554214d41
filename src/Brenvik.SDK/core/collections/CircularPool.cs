namespace Brenvik.SDK.Core.Collections;

/// <summary>A fixed set of items handed out in turn; the first call gives the second item, then it wraps.</summary>
public sealed class CircularPool<T>
{
    private readonly T[] _items;
    private int _index;

    public CircularPool(T[] items)
    {
        if (items.Length == 0) throw new ArgumentException("pool is empty", nameof(items));
        _items = items;
    }

    public int Count => _items.Length;

    public T this[int index] => _items[index];

    public T Next()
    {
        _index = (_index + 1) % _items.Length;
        return _items[_index];
    }
}
