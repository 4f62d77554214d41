namespace Brenvik.SDK.UI;

/// <summary>How a progress renderer animates: which changes, over how long, after how long.</summary>
public struct ProgressionAnimationConfig
{
    public ProgressionAnimation animation;
    public float durationSec;
    public float delaySec;

    public ProgressionAnimationConfig(ProgressionAnimation animation, float durationSec, float delaySec = 0f)
    {
        this.animation = animation;
        this.durationSec = durationSec;
        this.delaySec = delaySec;
    }
}
