using System.Numerics;

namespace Brenvik.SDK.Recording;

/// <summary>Where the finger cursor is, in screen pixels, and whether it presses.</summary>
public readonly record struct AdFingerEventData(Vector3 Position, bool IsPressing);
