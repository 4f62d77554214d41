using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.UI;

/// <summary>Grows the object from nothing to its authored scale when its panel shows, and back when it hides.</summary>
public sealed class UIPanelChildScaleShow : Component, IUIPanelChild
{
    public float duration = 0.33f;
    public UITweenScaleFunction scaleFunction = UITweenScaleFunction.CubicEaseOut;

    private Vector3 _trVisible;
    private Vector3 _trHidden = Vector3.Zero;
    private bool _isVisible = true;
    private bool _captured;
    private Action<Vector3>? _setScale;
    private ValueTween<Vector3>? _tween;

    public void Construct() => Capture();

    public float SetIsVisible(bool isVisible)
    {
        Capture();
        // Asking again for the state it is already in must not lengthen the panel's hide delay.
        if (isVisible == _isVisible) return 0f;
        _isVisible = isVisible;
        _tween?.Kill();
        var from = isVisible ? _trHidden : _trVisible;
        var to = isVisible ? _trVisible : _trHidden;
        _tween = Scene.Tweens.To(from, to, duration, _setScale!)
            .SetEase(UITweenScaleFunctionConversion.Apply(scaleFunction))
            .SetLink(SceneObject);
        return duration;
    }

    // The panel may ask before this component's own construction step has run.
    private void Capture()
    {
        if (_captured) return;
        _captured = true;
        _trVisible = Transform.LocalScale;
        _setScale = v => Transform.LocalScale = v;
    }
}
