namespace Brenvik.SDK.UI;

/// <summary>How a progress renderer moves to a new value; stored in tuning data, so the numbers are fixed.</summary>
public enum ProgressionAnimation
{
    /// <summary>Every change jumps.</summary>
    None = 0,

    /// <summary>A rise animates; a fall jumps.</summary>
    OnlyBigger = 1,
}
