using System.Numerics;

namespace Brenvik.SDK.Input;

/// <summary>A pan sample: the start of a pan (distance zero), or its distance in pixels from the press point.</summary>
public readonly record struct TouchPan(bool isStart, Vector2 distance);
