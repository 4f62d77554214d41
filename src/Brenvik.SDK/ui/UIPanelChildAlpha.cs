using Brenvik.Engine;
using Brenvik.Engine.Tweens;
using Brenvik.Engine.UI;
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.UI;

/// <summary>Fades the canvas group of its object in when its panel shows and out when it hides.</summary>
public sealed class UIPanelChildAlpha : Component, IUIPanelChild
{
    public float VisibleColor = 1f;
    public float HideColor = 0f;
    public float duration = 0.33f;
    public UITweenScaleFunction scaleFunction = UITweenScaleFunction.Linear;

    private CanvasGroup? _group;
    private Action<float>? _setAlpha;
    private ValueTween<float>? _tween;

    public void Construct() => Group();

    public float SetIsVisible(bool isVisible)
    {
        var group = Group();
        _tween?.Kill(complete: true);
        SceneObject.SetActive(true);
        // Always from the fixed end values, so an interrupted fade replays in full.
        var from = isVisible ? HideColor : VisibleColor;
        var to = isVisible ? VisibleColor : HideColor;
        _tween = Scene.Tweens.To(from, to, duration, _setAlpha ??= a => group.Alpha = a)
            .SetEase(UITweenScaleFunctionConversion.Apply(scaleFunction))
            .SetLink(SceneObject);
        return duration;
    }

    private CanvasGroup Group() =>
        _group ??= GetComponent<CanvasGroup>() ?? throw new InvalidOperationException($"{Name}: UIPanelChildAlpha needs a canvas group");
}
