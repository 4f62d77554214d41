namespace Brenvik.Game.Core.Messages;

/// <summary>The next vehicle to create; the bus default (kind None) is ignored.</summary>
public readonly record struct SpawnerVehicleIdMessage(SpawnerEntry Entry, bool IsLast);
