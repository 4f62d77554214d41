using Brenvik.Engine.Reactive;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Persistence;
using Brenvik.SDK.Persistence;
using R3;

namespace Brenvik.Game.Economy;

/// <summary>
/// The control point types offered in each world, and which of them the player has bought. Lives for the
/// scene; the world loader names the current world before each world is built.
/// </summary>
public sealed class ControlPointWorld
{
    private readonly DaoPrefix<bool> _unlocks;
    private readonly Dictionary<(int World, ControlPointTypeId Type), ControlPointWorldConfig> _byWorldAndType = new();
    private readonly Dictionary<int, ControlPointWorldConfig[]> _byWorld = new();
    private readonly CurrentValueSubject<ControlPointTypeId> _unlocked = new(ControlPointTypeId.None);

    public ControlPointWorld(IDocumentDB store, ControlPointWorldProfile[] profiles)
    {
        _unlocks = SaveKeys.ControlPointUnlocks(store);
        foreach (var profile in profiles)
        {
            // Add, not the indexer: a duplicate world or (world, type) pair is an authoring fault.
            _byWorld.Add(profile.worldId, profile.configs);
            foreach (var row in profile.configs)
                _byWorldAndType.Add((profile.worldId, row.id), row);
        }
    }

    public int CurrentWorld { get; private set; }

    public void SetWorld(int worldId) => CurrentWorld = worldId;

    /// <summary>The current world's catalogue in display order.</summary>
    public ControlPointWorldConfig[] All => _byWorld[CurrentWorld];

    /// <summary>The catalogue of <paramref name="worldId"/>, empty for a world that has none.</summary>
    public ControlPointWorldConfig[] Of(int worldId) => _byWorld.TryGetValue(worldId, out var rows) ? rows : [];

    public ControlPointWorldConfig GetConfig(ControlPointTypeId id) => _byWorldAndType[(CurrentWorld, id)];

    /// <summary>A free row is unlocked without a stored flag; any other needs the flag of this world.</summary>
    public bool IsUnlock(ControlPointTypeId entryID) => IsUnlock(CurrentWorld, entryID);

    /// <summary>Whether the type is unlocked in <paramref name="worldId"/>, the current world or any other.</summary>
    public bool IsUnlock(int worldId, ControlPointTypeId entryID) =>
        _byWorldAndType[(worldId, entryID)].cost == 0 ||
        _unlocks.Get(SaveKeys.ControlPointUnlockSubKey(worldId, (int)entryID), SaveKeys.ControlPointUnlockDefault);

    public string BuildKey(ControlPointTypeId entryID) => SaveKeys.ControlPointUnlockSubKey(CurrentWorld, (int)entryID);

    public void Unlock(ControlPointTypeId id)
    {
        _unlocks.Set(BuildKey(id), true);
        _unlocked.OnNext(id);
    }

    public Observable<ControlPointTypeId> ObservableForId(ControlPointTypeId id) => _unlocked.Where(id, static (t, id) => t == id);

    public Observable<ControlPointTypeId> Observable => _unlocked;
}
