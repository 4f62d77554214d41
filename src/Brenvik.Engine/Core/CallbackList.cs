namespace Brenvik.Engine;

/// <summary>
/// An ordered list that tolerates adds and removes while it is being walked: removals leave a hole
/// that is compacted after the walk, additions join at the end and are visited from the next walk on.
/// </summary>
internal sealed class CallbackList<T> where T : class
{
    private Entry[] _entries = new Entry[16];
    private readonly Func<T, Action>? _bind;
    private int _count;
    private int _holes;
    private int _walking;

    /// <param name="bind">
    /// The per-frame callback of an item, bound once when it joins: a delegate call costs the frame's walks
    /// less than an interface call whose target changes from one item to the next.
    /// </param>
    public CallbackList(Func<T, Action>? bind = null) => _bind = bind;

    // The item as a component (null for plain services) is typed once here, so the walks need no cast.
    internal struct Entry
    {
        public T? Item;
        public Component? Component;
        /// <summary>The bound callback; null for a hole or a list without binding.</summary>
        public Action? Call;
    }

    public int Count => _count - _holes;

    public void Add(T item)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        _entries[_count++] = new Entry { Item = item, Component = item as Component, Call = _bind?.Invoke(item) };
    }

    public void Remove(T item)
    {
        for (var i = 0; i < _count; i++)
        {
            if (!ReferenceEquals(_entries[i].Item, item)) continue;
            _entries[i] = default;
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

    public T? this[int index] => _entries[index].Item;

    /// <summary>The slot at <paramref name="index"/>, read in place; valid until the list next changes.</summary>
    public ref readonly Entry At(int index) => ref _entries[index];

    public void EndWalk()
    {
        if (--_walking == 0 && _holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
            if (_entries[r].Item is not null) _entries[w++] = _entries[r];
        Array.Clear(_entries, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
