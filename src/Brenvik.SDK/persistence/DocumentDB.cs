using Brenvik.Engine;
using Microsoft.Data.Sqlite;

namespace Brenvik.SDK.Persistence;

/// <summary>
/// The persistent store: every key is read from the database at most once per run, values set during a
/// frame are written together at the frame's tick, last value wins. A failed write keeps everything
/// pending and is tried again on the next frame; the game goes on. A value that cannot be stored as
/// text is told and left out, so it never holds back the others.
/// </summary>
public sealed class DocumentDB : IDocumentDB, ITickable, IDisposable
{
    private readonly ISQLRawString _rawString;
    private readonly Action<string> _log;
    private readonly IDisposable? _owned;
    private readonly Dictionary<string, DocumentSlot> _cache = new();
    private readonly Dictionary<string, DocumentSlot> _persistanceCache = new();
    private readonly char[] _scratch = new char[DocumentCodec.ScratchLength];
    private readonly List<string> _unwritable = new();
    private readonly HashSet<string> _unwritableTold = new();
    private bool _readOnlyMode;
    private bool _failing;
    private bool _disposed;

    /// <param name="log">where a failed write and its recovery are told, once each per streak</param>
    /// <param name="owned">released after the last write on <see cref="Dispose"/> (the connection, the folder lock)</param>
    public DocumentDB(ISQLRawString rawString, Action<string>? log = null, IDisposable? owned = null)
        : this(rawString, log, owned, writesFailing: false)
    {
    }

    /// <param name="writesFailing">the opener has already told that writes fail; the first failing tick stays quiet</param>
    internal DocumentDB(ISQLRawString rawString, Action<string>? log, IDisposable? owned, bool writesFailing)
    {
        _rawString = rawString;
        _log = log ?? (_ => { });
        _owned = owned;
        _failing = writesFailing;
    }

    /// <summary>Values set but not yet written.</summary>
    public int PendingCount => _persistanceCache.Count;

    public T Get<T>(string key, T def) => Get(key, def, null);

    /// <summary>A stored value that <paramref name="accept"/> refuses is told once and reads as <paramref name="def"/>.</summary>
    public T Get<T>(string key, T def, Func<T, bool>? accept)
    {
        if (_cache.TryGetValue(key, out var slot))
        {
            var cached = slot.As<T>(key);
            return accept is null || accept(cached) ? cached : def;
        }
        var text = _rawString.Get(key);
        var value = text.Length == 0 ? def : Parse(key, text, def);
        if (accept is not null && !accept(value))
        {
            _log($"Brenvik: the saved value of \"{key}\" holds {DocumentCodec.Describe(value)}, out of its range; it reads as {DocumentCodec.Describe(def)}.");
            value = def;
        }
        _cache[key] = new DocumentSlot<T>(value);
        return value;
    }

    public void Set<T>(string key, T data)
    {
        if (_readOnlyMode) return;
        if (_cache.TryGetValue(key, out var slot) && slot is DocumentSlot<T> typed)
        {
            typed.Value = data;
        }
        else
        {
            typed = new DocumentSlot<T>(data);
            _cache[key] = typed;
        }
        _persistanceCache[key] = typed;
    }

    /// <summary>Asks the database, not the caches: a value set this frame is not there yet.</summary>
    public bool Contain(string key) => _rawString.Get(key).Length > 0;

    /// <summary>
    /// Empties the table; values already read or set stay in use for this run and pending ones are
    /// still written, so the effect shows at the next start for every key not written since.
    /// </summary>
    public void RemoveAll() => _rawString.RemoveAll();

    /// <summary>
    /// A read-only store writes nothing more, not even what was pending: a wiped save (the debug reset)
    /// stays wiped through the rest of the run and its exit.
    /// </summary>
    public void ReadOnlyMode(bool readOnly)
    {
        _readOnlyMode = readOnly;
        if (readOnly) _persistanceCache.Clear();
    }

    public void Tick()
    {
        if (_persistanceCache.Count == 0) return;
        try
        {
            WritePending();
        }
        catch (Exception e) when (IsSaveTrouble(e))
        {
            // Disk full, a lock held by another program, a read-only file: keep everything and try next frame.
            if (!_failing) _log($"Brenvik: could not write the save file ({e.Message}); progress will not be saved until it can be written, retrying every frame.");
            _failing = true;
            return;
        }
        if (_failing) _log("Brenvik: the save file is written again.");
        _failing = false;
    }

    /// <summary>Writes what is still pending, then releases the database.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            if (_persistanceCache.Count > 0) WritePending();
        }
        catch (Exception e) when (IsSaveTrouble(e))
        {
            // Already told while playing; otherwise this is the only word on it.
            if (!_failing) _log($"Brenvik: {_persistanceCache.Count} saved values could not be written ({e.Message}).");
        }
        finally
        {
            _owned?.Dispose();
        }
    }

    private void WritePending()
    {
        _rawString.BeginWrites();
        try
        {
            foreach (var (key, slot) in _persistanceCache) Write(key, slot);
            _rawString.CommitWrites();
        }
        catch
        {
            _rawString.AbortWrites();
            throw;
        }
        finally
        {
            DropUnwritable();
        }
        _persistanceCache.Clear();
    }

    private void Write(string key, DocumentSlot slot)
    {
        ReadOnlySpan<char> text;
        try
        {
            text = slot.Format(_scratch);
        }
        catch (Exception e)
        {
            Unwritable(key, e);
            return;
        }
        try
        {
            _rawString.Set(key, text);
        }
        catch (ArgumentException e)
        {
            Unwritable(key, e);
        }
    }

    /// <summary>Retrying would fail the same way: the key is told once and leaves the pending map.</summary>
    private void Unwritable(string key, Exception e)
    {
        _unwritable.Add(key);
        if (_unwritableTold.Add(key)) _log($"Brenvik: the value of \"{key}\" cannot be saved ({e.Message}); it is left out, the other values are saved.");
    }

    private void DropUnwritable()
    {
        foreach (var key in _unwritable) _persistanceCache.Remove(key);
        _unwritable.Clear();
    }

    private static bool IsSaveTrouble(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    /// <summary>
    /// A text that does not read as the key's type (a value written by another tool, or by a version that
    /// stored another type) is treated like a row whose hash fails: the default, until the next write.
    /// </summary>
    private T Parse<T>(string key, string text, T def)
    {
        try
        {
            return DocumentCodec.Parse(text, def);
        }
        catch (Exception e) when (e is FormatException or OverflowException or System.Text.Json.JsonException or NotSupportedException)
        {
            // The text itself stays out of the line: it may be megabytes long.
            _log($"Brenvik: the saved value of \"{key}\" does not read as {DocumentCodec.Describe(def?.GetType() ?? typeof(T))}; it reads as {DocumentCodec.Describe(def)} until it is saved again.");
            return def;
        }
    }
}
