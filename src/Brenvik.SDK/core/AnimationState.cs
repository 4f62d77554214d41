/*
 * Keeps one entry per id, holding the latest value and two subjects. Any call but Get creates a
 * missing entry, so subscribing may come before Set. Run and Finish push the stored value to
 * current subscribers only; later ones get no replay.
 */
using R3;

namespace Brenvik.SDK.Core;

/// <summary>Values by enumeration id, each with a stream of its runs and a stream of its finishes.</summary>
public sealed class AnimationState<I, T> : IDisposable where I : struct, Enum
{
    private readonly Dictionary<I, Entry> _entries = new();

    public void Set(I id, T value) => EntryOf(id).Value = value;

    /// <summary>
    /// Reads without creating an entry; an unknown id gives default, just like an entry never Set.
    /// </summary>
    public T? Get(I id) => _entries.TryGetValue(id, out var e) ? e.Value : default;

    public void Run(I id)
    {
        var e = EntryOf(id);
        // Without an earlier Set this sends default(T), which is null for a reference type.
        e.Runs.OnNext(e.Value!);
    }

    public void Finish(I id)
    {
        var e = EntryOf(id);
        e.Finishes.OnNext(e.Value!);
    }

    public Observable<T> OnRun(I id) => EntryOf(id).Runs;

    public Observable<T> OnFinish(I id) => EntryOf(id).Finishes;

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            e.Runs.Dispose();
            e.Finishes.Dispose();
        }
        _entries.Clear();
    }

    private Entry EntryOf(I id)
    {
        if (!_entries.TryGetValue(id, out var e))
        {
            e = new Entry();
            _entries.Add(id, e);
        }
        return e;
    }

    private sealed class Entry
    {
        public T? Value;
        public readonly Subject<T> Runs = new();
        public readonly Subject<T> Finishes = new();
    }
}
