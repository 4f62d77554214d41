using Brenvik.Engine.Injection;

namespace Brenvik.Game.Core.Messages;

/// <summary>The vehicle templates of a world, one per kind.</summary>
public sealed class SpawnerVehicleProfile
{
    public readonly record struct Entry(VehicleTypeId typeId, ITemplate template);

    public SpawnerVehicleProfile(IReadOnlyList<Entry> entries) => this.entries = entries;

    public IReadOnlyList<Entry> entries { get; }

    /// <summary>Kind to template; two entries of one kind fail (an authoring error).</summary>
    public Dictionary<VehicleTypeId, ITemplate> GetAsDictionary()
    {
        var map = new Dictionary<VehicleTypeId, ITemplate>(entries.Count);
        foreach (var e in entries) map.Add(e.typeId, e.template);
        return map;
    }
}
