namespace Brenvik.Engine;

/// <summary>
/// An ordered list that tolerates adds and removes while it is being walked: removals leave a hole
/// that is compacted after the walk, additions join at the end and are visited from the next walk on.
/// </summary>
internal sealed class CallbackList<T> where T : class
{
    private T?[] _items = new T?[16];
    // Each item as a component (null for plain services), typed once here so the frame's walks need no cast.
    private Component?[] _components = new Component?[16];
    private int _count;
    private int _holes;
    private int _walking;

    public int Count => _count - _holes;

    public void Add(T item)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _components, _items.Length);
        }
        _components[_count] = item as Component;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        for (var i = 0; i < _count; i++)
        {
            if (!ReferenceEquals(_items[i], item)) continue;
            _items[i] = null;
            _components[i] = null;
            _holes++;
            if (_walking == 0) Compact();
            return;
        }
    }

    /// <summary>Number of slots to walk now; items added during the walk are not visited.</summary>
    public int BeginWalk()
    {
        _walking++;
        return _count;
    }

    public T? this[int index] => _items[index];

    /// <summary>The item at <paramref name="index"/> when it is a component, else null.</summary>
    public Component? ComponentAt(int index) => _components[index];

    public void EndWalk()
    {
        if (--_walking == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            if (_items[r] is null) continue;
            _components[w] = _components[r];
            _items[w++] = _items[r];
        }
        Array.Clear(_items, w, _count - w);
        Array.Clear(_components, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
