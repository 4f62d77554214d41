using Brenvik.Engine;

namespace Brenvik.Game.Core.Messages;

/// <summary>A vehicle has reached the end of the network; an empty source (the bus default) is ignored.</summary>
public readonly record struct VehicleReachEndMessage(SceneObject? Source);
