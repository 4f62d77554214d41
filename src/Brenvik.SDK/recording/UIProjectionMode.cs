namespace Brenvik.SDK.Recording;

public enum UIProjectionMode
{
    /// <summary>The cursor's position is the screen position.</summary>
    Overlay = 0,

    /// <summary>The cursor stands in the world, just beyond the camera's near plane.</summary>
    Camera = 1,
}
