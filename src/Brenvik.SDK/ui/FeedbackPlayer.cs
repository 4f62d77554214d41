using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Tweens;

namespace Brenvik.SDK.UI;

/// <summary>
/// A short pop of a target's scale, started by game code when something changes on an object. Each play
/// restarts the pop from the target's rest scale, so rapid plays never leave it inflated.
/// </summary>
public sealed class FeedbackPlayer : Component
{
    /// <summary>What pops; the player's own object when none is set.</summary>
    public Transform? target;
    /// <summary>Peak scale, relative to the rest scale.</summary>
    public float punch = 1.15f;
    public float duration = 0.3f;

    private Vector3 _restScale;
    private bool _rest;
    private Tween? _tween;

    /// <summary>How many times the feedback was started.</summary>
    public int PlayCount { get; private set; }

    public void PlayFeedbacks()
    {
        PlayCount++;
        var t = target ?? Transform;
        if (!_rest)
        {
            _restScale = t.LocalScale;
            _rest = true;
        }
        _tween?.Kill();
        var rest = _restScale;
        var peak = punch;
        // Up and back down on one curve: sin(pi x) is 0 at both ends.
        _tween = Scene.Tweens.To(0f, 1f, duration, x => t.LocalScale = rest * (1f + (peak - 1f) * MathF.Sin(MathF.PI * x)))
            .SetLink(SceneObject);
    }
}
