using Brenvik.Engine.UI;

namespace Brenvik.SDK.Recording;

/// <summary>Fades the canvas group of its object to 0 during a capture and back to the alpha it had at creation.</summary>
public sealed class HideOnScreenAlphaCanvas : HideOnScreenShot
{
    private CanvasGroup? _group;
    private float _alpha;

    protected override void Awake()
    {
        _group = GetComponent<CanvasGroup>();
        if (_group is not null) _alpha = _group.Alpha;
    }

    public override void SetVisibility(bool show)
    {
        if (_group is not null) _group.Alpha = show ? _alpha : 0f;
    }
}
