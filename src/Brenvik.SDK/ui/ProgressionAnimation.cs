namespace Brenvik.SDK.UI;

public enum ProgressionAnimation
{
    None = 0,

    /// <summary>Animates only when the new value is above the shown one; a drop shows at once.</summary>
    OnlyBigger = 1,
}
