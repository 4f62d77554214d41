namespace Brenvik.SDK.Persistence;

/// <summary>
/// Keyed 64-bit hash of a document's key and data, so that a row edited outside the game reads as missing.
/// The key and the separator must never change between versions that share a save file.
/// </summary>
public sealed class DocumentHash
{
    private readonly long _key;
    private readonly string _separator;

    public DocumentHash(long key, string separator)
    {
        ArgumentNullException.ThrowIfNull(separator);
        if (separator.Length != 2) throw new ArgumentException("the hash separator must be two characters", nameof(separator));
        _key = key;
        _separator = separator;
    }

    public long Get(Document document) => Get(document.Key, document.Data);

    public long Get(ReadOnlySpan<char> key, ReadOnlySpan<char> data)
    {
        var h = _key;
        h = Mix(h, key);
        h = Mix(h, _separator);
        return Mix(h, data);
    }

    public bool Verify(Document document, long hash) => Get(document) == hash;

    private long Mix(long h, ReadOnlySpan<char> text)
    {
        unchecked
        {
            foreach (var c in text) h = (h + c) * _key;
        }
        return h;
    }
}
