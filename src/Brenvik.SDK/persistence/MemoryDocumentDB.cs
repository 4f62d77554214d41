/*
 * Keeps each value in a typed slot in a dictionary, so it never passes through text.
 */
namespace Brenvik.SDK.Persistence;

/// <summary>A store that keeps values in memory only; nothing is written anywhere.</summary>
public sealed class MemoryDocumentDB : IDocumentDB
{
    private readonly Dictionary<string, DocumentSlot> _data = new();
    private bool _readOnly;

    public T Get<T>(string key, T def) => _data.TryGetValue(key, out var slot) ? slot.As<T>(key) : def;

    public void Set<T>(string key, T data)
    {
        if (_readOnly) return;
        // A slot of the same type is overwritten in place; a different type replaces the slot, and
        // later reads must fit that new type.
        if (_data.TryGetValue(key, out var slot) && slot is DocumentSlot<T> typed) typed.Value = data;
        else _data[key] = new DocumentSlot<T>(data);
    }

    public bool Contain(string key) => _data.ContainsKey(key);

    public void RemoveAll() => _data.Clear();

    /// <summary>
    /// Blocks only Set: values stay readable and RemoveAll still clears them.
    /// </summary>
    public void ReadOnlyMode(bool readOnly) => _readOnly = readOnly;
}
