namespace Brenvik.SDK.Persistence;

/// <summary>Small values under string keys; game code reaches it through typed keys, not raw strings.</summary>
public interface IDocumentDB
{
    /// <summary>The value of <paramref name="key"/>, or <paramref name="def"/> when the key is absent.</summary>
    T Get<T>(string key, T def);

    /// <summary>As <see cref="Get{T}(string, T)"/>; a stored value that <paramref name="accept"/> refuses reads as <paramref name="def"/> too.</summary>
    T Get<T>(string key, T def, Func<T, bool>? accept)
    {
        var value = Get(key, def);
        return accept is null || accept(value) ? value : def;
    }

    /// <summary>Stores <paramref name="data"/> under <paramref name="key"/>; ignored while read-only.</summary>
    void Set<T>(string key, T data);

    /// <summary>Whether the key is present in the store itself.</summary>
    bool Contain(string key);

    /// <summary>Forgets every key.</summary>
    void RemoveAll();

    void ReadOnlyMode(bool readOnly);
}
