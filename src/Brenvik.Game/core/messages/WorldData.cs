/*
 * Bundles the parts of one world behind get-only properties, so a world's id and references stay
 * fixed once it is constructed.
 */
using Brenvik.Engine.Injection;

namespace Brenvik.Game.Core.Messages;

/// <summary>One world: its id, the template of its scene content, its spawn sequence and vehicle models.</summary>
public sealed class WorldData
{
    /// <summary>
    /// Keeps the given references without copying: SpawnerSequence.Refresh swaps the entries array
    /// inside the sequence, so a refresh shows through each world that holds it.
    /// </summary>
    public WorldData(int id, ITemplate prefab, SpawnerSequence spawnerSequence, SpawnerVehicleProfile spawnerVehicleProfile)
    {
        this.id = id;
        this.prefab = prefab;
        this.spawnerSequence = spawnerSequence;
        this.spawnerVehicleProfile = spawnerVehicleProfile;
    }

    private readonly int id;
    private readonly ITemplate prefab;
    private readonly SpawnerSequence spawnerSequence;
    private readonly SpawnerVehicleProfile spawnerVehicleProfile;

    public int Id => id;
    public ITemplate Prefab => prefab;
    public SpawnerSequence SpawnerSequence => spawnerSequence;
    public SpawnerVehicleProfile SpawnerVehicleProfile => spawnerVehicleProfile;

    public override string ToString() => $"world {id} ({prefab.Name})";
}
