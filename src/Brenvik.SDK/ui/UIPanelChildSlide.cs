/*
 * Moves a panel child between its resting place and a point off to one side. Capture records the
 * resting place once and chooses the setter that writes positions; the properties and SetIsVisible
 * call it first, so they work before Construct has run. SetIsVisible returns its duration, which
 * the panel uses to delay its own deactivation.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.UI;

/// <summary>
/// Slides the object in from off its place when its panel shows and out again when it hides. A UI
/// object slides by its anchored position, in canvas units, so its place survives a resized window.
/// </summary>
public sealed class UIPanelChildSlide : Component, IUIPanelChild
{
    public const float DISTANCE = 1300f;

    public Vector2 direction = new(0f, 1f);
    public bool reverse = true;
    public float distanceScale = 0.5f;
    public float duration = 0.33f;
    public UITweenScaleFunction scaleFunction = UITweenScaleFunction.Linear;

    private Vector3 _startPosition;
    private bool _captured;
    private Action<Vector3>? _setPosition;
    private Action? _onShown;
    private Action? _onHidden;
    private ValueTween<Vector3>? _tween;

    public void Construct() => Capture();

    /// <summary>Where the object waits while hidden.</summary>
    public Vector3 HidePosition
    {
        get
        {
            Capture();
            // With the defaults, direction (0, 1) is reversed to (0, -1) and the distance is 1300
            // * 0.5 = 650, so the object hides 650 units lower in Y.
            var d = reverse ? -direction : direction;
            var offset = d * (DISTANCE * distanceScale);
            return _startPosition + new Vector3(offset.X, offset.Y, 0f);
        }
    }

    public Vector3 StartPosition
    {
        get
        {
            Capture();
            return _startPosition;
        }
    }

    public float SetIsVisible(bool isVisible)
    {
        Capture();
        _tween?.Kill(complete: true);
        // Comes after the kill, so a hide callback run by completing the old tween cannot leave
        // the object inactive for the new slide.
        SceneObject.SetActive(true);
        var from = isVisible ? HidePosition : _startPosition;
        var to = isVisible ? _startPosition : HidePosition;
        _tween = Scene.Tweens.To(from, to, duration, _setPosition!)
            .SetEase(UITweenScaleFunctionConversion.Apply(scaleFunction))
            .SetLink(SceneObject)
            .OnComplete(isVisible ? _onShown! : _onHidden!);
        return duration;
    }

    private void Capture()
    {
        // A second capture could take a position in mid-slide as the resting place.
        if (_captured) return;
        _captured = true;
        // The start position and the setter must use the same space: anchored for a UI object,
        // world for the rest.
        var rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            var anchored = rect.AnchoredPosition;
            _startPosition = new Vector3(anchored.X, anchored.Y, 0f);
            _setPosition = v => rect.AnchoredPosition = new Vector2(v.X, v.Y);
        }
        else
        {
            _startPosition = Transform.Position;
            _setPosition = v => Transform.Position = v;
        }
        _onShown = () => SceneObject.SetActive(true);
        _onHidden = () => SceneObject.SetActive(false);
    }
}
