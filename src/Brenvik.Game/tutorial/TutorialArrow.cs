using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Tweens;

namespace Brenvik.Game.Tutorial;

/// <summary>
/// The one pointer both tutorials share, on the screen-space canvas (its world position is screen pixels).
/// Its appear effect plays when it is shown somewhere new, not again while it stays on the same spot.
/// </summary>
public sealed class TutorialArrow : Component
{
    /// <summary>More than this squared distance in pixels since the previous show counts as a new place.</summary>
    public const float MoveThresholdSquared = 3f;

    public TweenPlayer? playerShow;

    private Transform _tr = null!;
    private Vector2 _lastPosition;

    /// <summary>How often the appear effect started.</summary>
    public int AppearCount { get; private set; }

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Where the arrow was last shown.</summary>
    public Vector2 LastPosition => _lastPosition;

    public void Construct()
    {
        if (playerShow is not null) playerShow.PlayOnEnable = false;
        _tr = Transform;
        _lastPosition = new Vector2(float.MinValue, float.MinValue);
        Hide();
    }

    public void Show(Vector2 p)
    {
        _tr.Position = new Vector3(p.X, p.Y, 0f);
        SceneObject.SetActive(true);
        // Differences from the initial far-off position overflow to infinity, which still counts as moved.
        var dx = p.X - _lastPosition.X;
        var dy = p.Y - _lastPosition.Y;
        if (dx * dx + dy * dy > MoveThresholdSquared)
        {
            AppearCount++;
            playerShow?.Restart();
        }
        _lastPosition = p;
    }

    public void Hide() => SceneObject.SetActive(false);
}
