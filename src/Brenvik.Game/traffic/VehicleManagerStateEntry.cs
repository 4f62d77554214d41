using Brenvik.Game.Core.Messages;

namespace Brenvik.Game.Traffic;

/// <summary>A vehicle's row in the shared table: its index, its own kind flags and its passengers.</summary>
public record struct VehicleManagerStateEntry(int id, TraversalEdgeAllow allow, int passengerCount);
