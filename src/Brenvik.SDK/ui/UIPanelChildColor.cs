/*
 * Runs one colour tween per visibility change. UIPanelVisibility calls SetIsVisible and uses the
 * longest returned duration to time the panel's deactivation. The image is looked up once and
 * kept, along with the setter and the latest tween.
 */
using Brenvik.Engine.Rendering;
using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.UI;

/// <summary>Tweens the colour of its object's image between a hidden and a visible colour (a backdrop that darkens in).</summary>
public sealed class UIPanelChildColor : Component, IUIPanelChild
{
    public Color VisibleColor = Color.White;
    public Color HideColor = Color.Clear;
    public float duration = 0.33f;
    public UITweenScaleFunction scaleFunction = UITweenScaleFunction.Linear;

    private Image? _image;
    private Action<Color>? _setColor;
    private ValueTween<Color>? _tween;

    public void Construct() => Target();

    public float SetIsVisible(bool isVisible)
    {
        var image = Target();
        _tween?.Kill(complete: true);
        SceneObject.SetActive(true);
        // Both ends are fixed, so a reversal halfway starts from the full end colour, not the one
        // on screen.
        var from = isVisible ? HideColor : VisibleColor;
        var to = isVisible ? VisibleColor : HideColor;
        // The setter keeps the image captured on the first call, which Target returns on later
        // calls too.
        _tween = Scene.Tweens.To(from, to, duration, _setColor ??= c => image.Color = c)
            .SetEase(UITweenScaleFunctionConversion.Apply(scaleFunction))
            .SetLink(SceneObject);
        return duration;
    }

    private Image Target() =>
        _image ??= GetComponent<Image>() ?? throw new InvalidOperationException($"{Name}: UIPanelChildColor needs an image");
}
