namespace Brenvik.Game.Traffic;

/// <summary>The next vehicle to create; the bus default (kind None) is ignored.</summary>
public readonly record struct SpawnerVehicleIdMessage(SpawnerEntry Entry, bool IsLast);
