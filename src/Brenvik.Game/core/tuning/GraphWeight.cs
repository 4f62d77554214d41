namespace Brenvik.Game.Core.Tuning;

/// <summary>Weights of a vehicle's route choice: edge length against congestion.</summary>
public readonly record struct GraphWeight(float distance, float congestion);
