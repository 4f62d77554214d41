using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>
/// A progression as the fill amount of an image, with an optional object shown when full (or, with
/// <see cref="reverseOnFull"/>, while not full). An animated change moves the fill and switches that
/// object only when the animation ends.
/// </summary>
public sealed class FillImageProgressionRenderer : TweenedProgressionRenderer
{
    public Image? image;
    public SceneObject? onFull;
    public bool reverse;
    public bool reverseOnFull;

    protected override float ValueOf(Progression p) => p.Percent;

    protected override void Show(float value)
    {
        if (image is not null) image.FillAmount = reverse ? 1f - value : value;
    }

    // The full-state object follows the value a change starts from, and the end value once it is shown.
    protected override void Begin(Progression from) => FullState(from);

    protected override void Sync(Progression q)
    {
        StopTween();
        FullState(q);
        Show(q.Percent);
    }

    private void FullState(Progression q) => onFull?.SetActive(q.Done != reverseOnFull);
}
