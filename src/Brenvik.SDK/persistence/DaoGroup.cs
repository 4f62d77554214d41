using System.Globalization;

namespace Brenvik.SDK.Persistence;

/// <summary>
/// Keys "root.key" for typed keys, through an optional transform; numbers (enumerations included) show
/// as their invariant decimal text, never as names or in the player's number format.
/// </summary>
public sealed class DaoGroup<T, K> : IDaoGroup<T, K>
{
    private readonly IDocumentDB _store;
    private readonly string _rootKey;
    private readonly T _defaultVal;
    private readonly Func<K, object?>? _keyTransform;

    public DaoGroup(IDocumentDB store, string rootKey, T defaultVal, Func<K, object?>? keyTransform = null)
    {
        _store = store;
        _rootKey = rootKey;
        _defaultVal = defaultVal;
        _keyTransform = keyTransform;
    }

    public T Get(K key) => StoreCalls.Get(_store, KeyOf(key), _defaultVal);

    public void Set(K key, T data) => StoreCalls.Set(_store, KeyOf(key), data);

    public string KeyOf(K key)
    {
        object? part = _keyTransform is null ? key : _keyTransform(key);
        if (part is Enum e) part = Convert.ToInt64(e, CultureInfo.InvariantCulture);
        return string.Format(CultureInfo.InvariantCulture, "{0}.{1}", _rootKey, part);
    }
}
