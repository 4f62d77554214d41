namespace Brenvik.Game.Core.Messages;

/// <summary>One vehicle of a spawn sequence: the running game time to wait after the previous one, its kind and passengers.</summary>
public readonly record struct SpawnerEntry(float delay, VehicleTypeId typeId, int passenger);
