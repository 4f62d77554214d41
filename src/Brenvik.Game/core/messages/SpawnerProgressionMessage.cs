using Brenvik.SDK.Core;

namespace Brenvik.Game.Core.Messages;

/// <summary>Entries spawned so far out of the sequence size; a total of 0 (the bus default) is ignored.</summary>
public readonly record struct SpawnerProgressionMessage(Progression Progression);
