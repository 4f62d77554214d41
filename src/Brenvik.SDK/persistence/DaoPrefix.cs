namespace Brenvik.SDK.Persistence;

/// <summary>A family of keys under one root, each value cached here after its first read or write.</summary>
public sealed class DaoPrefix<T> : IDaoPrefix<T>
{
    private readonly IDocumentDB _store;
    private readonly string _prefixKey;
    // By sub-key: the prefix is fixed, so a cached read builds no absolute key.
    private readonly Dictionary<string, T> _cache = new();

    public DaoPrefix(IDocumentDB store, string rootKey)
    {
        _store = store;
        _prefixKey = rootKey + ".";
    }

    public string PrefixKey => _prefixKey;

    public T Get(string key, T defVal)
    {
        if (_cache.TryGetValue(key, out var value)) return value;
        value = StoreCalls.Get(_store, _prefixKey + key, defVal);
        _cache[key] = value;
        return value;
    }

    public void Set(string key, T data)
    {
        _cache[key] = data;
        StoreCalls.Set(_store, _prefixKey + key, data);
    }
}
