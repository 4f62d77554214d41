/*
 * Turns each progression message into a slider range and an eased value within it, with the easing
 * function chosen once at construction.
 */
using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.Economy;
using R3;
using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Traffic;

/// <summary>Shows how much of the spawn sequence has left the start on the slider of its object, eased.</summary>
public sealed class SpawnerProgressionMessageRenderer : Component
{
    /// <summary>
    /// Set this before Construct runs; a later change has no effect, because the function is
    /// resolved there.
    /// </summary>
    public UITweenScaleFunction scaleFunction = UITweenScaleFunction.Linear;

    private Func<float, float> _easing = null!;
    private Slider _slider = null!;

    public void Construct(ISignal signal)
    {
        _slider = GetComponent<Slider>() ?? throw new InvalidOperationException($"'{Name}' has no slider");
        _easing = UITweenScaleFunctionConversion.Apply(scaleFunction);
        signal.GetObservable<SpawnerProgressionMessage>().Subscribe(this, static (m, self) => self.RxSync(m)).AddTo(this);
    }

    private void RxSync(SpawnerProgressionMessage message)
    {
        var progression = message.Progression;
        // An empty sequence leaves the slider as it was.
        if (progression.Total == 0) return;
        _slider.MaxValue = progression.Total;
        _slider.MinValue = 0f;
        // Scales the eased share back to the range: a result of 0.75 with a total of 20 gives 15.
        _slider.Value = _easing(progression.Percent) * progression.Total;
    }
}
