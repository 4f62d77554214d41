using Brenvik.SDK.Core;

namespace Brenvik.Game.Core.Messages;

/// <summary>Progress toward the next hammer, out of 100.</summary>
public readonly record struct HammerProgression(Progression Value);
