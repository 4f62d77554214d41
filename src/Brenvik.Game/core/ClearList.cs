using Brenvik.SDK.Core;

namespace Brenvik.Game.Core;

/// <summary>
/// Objects whose handlers outlive a scene. The session that appended them owns the list; a later boot in
/// the same process is handed it and resets it before its scene loads, so nothing of the earlier run
/// stays hooked. A fresh process starts with an empty list, and the reset then does nothing.
/// </summary>
public sealed class ClearList
{
    private readonly List<IClear> _items = new();

    public int Count => _items.Count;

    public void Add(IClear clear) => _items.Add(clear);

    /// <summary>Clears every listed object in list order, then empties the list.</summary>
    public void ReloadScriptDomainReset()
    {
        // Emptied first: a Clear that fails leaves no object to be cleared twice by the next reset.
        var pending = _items.ToArray();
        _items.Clear();
        foreach (var clear in pending) clear.Clear();
    }
}
