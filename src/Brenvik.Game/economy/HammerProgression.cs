using Brenvik.SDK.Core;

namespace Brenvik.Game.Economy;

/// <summary>Progress toward the next hammer, out of 100.</summary>
public readonly record struct HammerProgression(Progression Value);
