namespace Brenvik.SDK.UI;

/// <summary>How a progress renderer moves to a new value.</summary>
public struct ProgressionAnimationConfig
{
    public ProgressionAnimation animation;
    public float durationSec;
    public float delaySec;
}
