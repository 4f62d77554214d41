namespace Brenvik.Game.Traffic;

/// <summary>
/// The vehicles of the current world, indexed by id. Rows stay when a vehicle goes, so an id read by a
/// pending processing task stays valid; the table is emptied when the next world is prepared.
/// </summary>
public sealed class VehicleManagerState
{
    private readonly List<VehicleManagerStateEntry> _entries = new();

    public int Count => _entries.Count;

    /// <summary>Stores the entry under the next id and returns that id.</summary>
    public int Put(VehicleManagerStateEntry entry)
    {
        entry.id = _entries.Count;
        _entries.Add(entry);
        return entry.id;
    }

    public VehicleManagerStateEntry Get(int id) => _entries[id];

    public void Update(int id, Func<VehicleManagerStateEntry, VehicleManagerStateEntry> function) =>
        _entries[id] = function(_entries[id]);

    /// <summary>The same without a closure: <paramref name="state"/> is handed to the function.</summary>
    public void Update<TState>(int id, TState state, Func<VehicleManagerStateEntry, TState, VehicleManagerStateEntry> function) =>
        _entries[id] = function(_entries[id], state);

    public void Reset() => _entries.Clear();
}
