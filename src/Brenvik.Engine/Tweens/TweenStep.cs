using System.Numerics;

namespace Brenvik.Engine.Tweens;

/// <summary>One authored step of a <see cref="TweenPlayer"/>.</summary>
public sealed class TweenStep
{
    /// <summary>The transform animated; null means the player's own.</summary>
    public Transform? Target { get; set; }

    public TweenProperty Property { get; set; }

    /// <summary>Start value; null starts from the value the target has when the step begins.</summary>
    public Vector3? From { get; set; }

    public Vector3 To { get; set; }

    public float Duration { get; set; } = 0.3f;

    /// <summary>Seconds after the previous step ended (or began, with <see cref="WithPrevious"/>).</summary>
    public float Delay { get; set; }

    public Ease Ease { get; set; } = Ease.Linear;

    /// <summary>Starts together with the previous step instead of after it.</summary>
    public bool WithPrevious { get; set; }

    /// <summary>For <see cref="TweenProperty.Custom"/>: receives the eased progress.</summary>
    public Action<float>? Custom { get; set; }
}
