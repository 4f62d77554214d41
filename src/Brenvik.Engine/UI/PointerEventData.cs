using System.Numerics;

namespace Brenvik.Engine.UI;

/// <summary>A pointer event: where it is now, where it went down, and which finger (−1 for the mouse).</summary>
public readonly record struct PointerEventData(int FingerId, Vector2 Position, Vector2 PressPosition);
