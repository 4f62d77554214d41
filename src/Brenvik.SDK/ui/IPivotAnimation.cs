using System.Numerics;
using Brenvik.Engine;
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.UI;

/// <summary>Moves an object from a start through a pivot to an end, easing position, scale and rotation apart.</summary>
public interface IPivotAnimation
{
    Vector3 StartPosition { get; set; }
    Vector3 PivotPosition { get; set; }
    Vector3 EndPosition { get; set; }
    Vector3 StartScale { get; set; }
    Vector3 PivotScale { get; set; }
    Vector3 EndScale { get; set; }
    Quaternion StartRotation { get; set; }
    Quaternion EndRotation { get; set; }

    /// <summary>Sets the move, scale, rotation and overall durations at once.</summary>
    float Duration { get; set; }

    float MoveDuration { get; set; }
    float ScaleDuration { get; set; }
    float RotationDuration { get; set; }

    /// <summary>Seconds still to wait before the clock starts.</summary>
    float Pause { get; set; }

    UITweenScaleFunction TweenPosition { get; set; }
    UITweenScaleFunction TweenScale { get; set; }
    UITweenScaleFunction TweenRotation { get; set; }
    AnimationMode Mode { get; set; }

    bool IsRunning { get; }
    Transform Tr { get; }

    void Run(Action<IPivotAnimation>? onCompleted);
    void Reset();
    void Stop();
}
