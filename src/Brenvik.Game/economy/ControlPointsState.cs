using Brenvik.Engine.Reactive;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>The sites of the current world, indexed by id; emptied at every world preparation.</summary>
public sealed class ControlPointsState
{
    private readonly List<ControlPointStateEntry> _entries = new();
    private readonly CurrentValueSubject<ControlPointStateEntry> _changes = new(ControlPointStateEntry.Empty);

    public int Count => _entries.Count;

    public int UnlockedCount
    {
        get
        {
            int built = 0;
            foreach (var entry in _entries)
                if (entry.level > 0) built++;
            return built;
        }
    }

    /// <summary>Appends the entry under the next id and returns that id; publishes nothing.</summary>
    public int Put(ControlPointStateEntry entry)
    {
        entry.Id = _entries.Count;
        _entries.Add(entry);
        return entry.Id;
    }

    public void Update(ControlPointStateEntry entry)
    {
        _entries[entry.Id] = entry;
        _changes.OnNext(entry);
    }

    public ControlPointStateEntry Get(int id) => _entries[id];

    /// <summary>Changes of one site; the replayed latest entry only when it belongs to that site.</summary>
    public Observable<ControlPointStateEntry> Observable(int id) => _changes.Where(id, static (e, id) => e.Id == id);

    public Observable<ControlPointStateEntry> Observable() => _changes;

    public void Reset()
    {
        _entries.Clear();
        _changes.OnNext(ControlPointStateEntry.Empty);
    }
}
