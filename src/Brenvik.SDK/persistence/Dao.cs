namespace Brenvik.SDK.Persistence;

/// <summary>
/// A single key. The first read asks the store and keeps the answer; later reads never ask again, so
/// two accessors on the same key do not see each other's writes (the game builds one per key).
/// </summary>
public sealed class Dao<T> : IDao<T>
{
    private readonly IDocumentDB _store;
    private readonly string _key;
    private readonly T _defVal;
    private readonly Func<T, bool>? _accept;
    private bool _useCache;
    private T _data;

    /// <param name="accept">the stored values that make sense for this key; any other reads as <paramref name="defVal"/></param>
    public Dao(IDocumentDB store, string key, T defVal, Func<T, bool>? accept = null)
    {
        _store = store;
        _key = key;
        _defVal = defVal;
        _accept = accept;
        _data = defVal;
    }

    public string Key => _key;

    public T Value
    {
        get
        {
            if (_useCache) return _data;
            _data = StoreCalls.Get(_store, _key, _defVal, _accept);
            _useCache = true;
            return _data;
        }
        set
        {
            StoreCalls.Set(_store, _key, value);
            _data = value;
            _useCache = true;
        }
    }
}
