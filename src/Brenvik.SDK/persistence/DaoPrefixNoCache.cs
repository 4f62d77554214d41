namespace Brenvik.SDK.Persistence;

/// <summary>A family of keys under one root that always asks the store.</summary>
public sealed class DaoPrefixNoCache<T> : IDaoPrefix<T>
{
    private readonly IDocumentDB _store;
    private readonly string _prefixKey;

    public DaoPrefixNoCache(IDocumentDB store, string rootKey)
    {
        _store = store;
        _prefixKey = rootKey + ".";
    }

    public T Get(string key, T defVal) => StoreCalls.Get(_store, _prefixKey + key, defVal);

    public void Set(string key, T data) => StoreCalls.Set(_store, _prefixKey + key, data);
}
