namespace Brenvik.SDK.Persistence;

/// <summary>Text by key in the document table, each row checked against its hash.</summary>
public interface ISQLRawString
{
    /// <summary>The stored text when its row verifies, otherwise the empty text.</summary>
    string Get(string key);

    /// <summary>Writes one row (update when the key exists, insert otherwise).</summary>
    /// <exception cref="ArgumentException">the key or the value is not well-formed UTF-16 (a lone surrogate), so it could not be read back as written</exception>
    void Set(string key, ReadOnlySpan<char> value);

    void RemoveAll();

    int Count { get; }

    /// <summary>
    /// Starts grouping the writes that follow into one transaction. Fails at once, without waiting,
    /// when another program holds the write lock, so a frame never stalls on it.
    /// </summary>
    void BeginWrites();

    void CommitWrites();

    /// <summary>Drops the writes since <see cref="BeginWrites"/>; harmless when none is open.</summary>
    void AbortWrites();
}
