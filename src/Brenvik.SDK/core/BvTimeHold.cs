namespace Brenvik.SDK.Core;

/// <summary>Why game time stands still regardless of its scale; several can hold at once.</summary>
[Flags]
public enum BvTimeHold
{
    None = 0,
    /// <summary>The window is in the background or minimised.</summary>
    Focus = 1,
    /// <summary>The player opened the pause menu.</summary>
    Menu = 2,
}
