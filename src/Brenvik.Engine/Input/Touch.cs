using System.Numerics;

namespace Brenvik.Engine.Input;

/// <summary>One finger (or the primary mouse button, finger id -1) in one frame. Screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
