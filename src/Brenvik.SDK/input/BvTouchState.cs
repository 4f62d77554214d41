using System.Numerics;

namespace Brenvik.SDK.Input;

/// <summary>One touch sample: its phase, its screen position in pixels, and whether its gesture began over UI.</summary>
public readonly record struct BvTouchState(BvTouchPhase Phase, Vector2 Position, bool IsTouchUI);
