namespace Brenvik.Engine.Tweens;

/// <summary>What a <see cref="TweenStep"/> animates.</summary>
public enum TweenProperty
{
    LocalPosition,
    Position,
    LocalScale,
    /// <summary>Local rotation given as Euler angles in degrees (x, y, z as pitch, yaw, roll).</summary>
    LocalEulerAngles,
    /// <summary>The step's <see cref="TweenStep.Custom"/> callback receives the eased progress (0 to 1).</summary>
    Custom,
}
