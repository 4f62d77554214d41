/*
 * Collects handles and disposes them in one call, after which the list is empty and can be filled
 * again.
 */
namespace Brenvik.SDK.Core.Collections;

/// <summary>Subscription handles disposed together, in the order they were added.</summary>
public sealed class DisposableList : IDisposable
{
    private readonly List<IDisposable> _items;

    public DisposableList(int capacity = 4) => _items = new List<IDisposable>(capacity);

    /// <summary>
    /// Assigning appends rather than replaces: two assignments leave two handles held.
    /// </summary>
    public IDisposable Add
    {
        set => _items.Add(value);
    }

    public int Count => _items.Count;

    public void Dispose()
    {
        for (var i = 0; i < _items.Count; i++) _items[i].Dispose();
        _items.Clear();
    }
}
