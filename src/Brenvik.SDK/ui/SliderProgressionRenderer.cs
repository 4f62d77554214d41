using Brenvik.Engine.UI;
using Brenvik.SDK.Core;

namespace Brenvik.SDK.UI;

/// <summary>A progression as a slider's value, in counts: the slider's range is set where it is built.</summary>
public sealed class SliderProgressionRenderer : TweenedProgressionRenderer
{
    public Slider? slider;

    protected override float ValueOf(Progression p) => p.Current;

    protected override void Show(float value)
    {
        if (slider is not null) slider.Value = value;
    }
}
