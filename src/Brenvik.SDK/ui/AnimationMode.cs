namespace Brenvik.SDK.UI;

/// <summary>Which space an animated position and rotation are written in.</summary>
public enum AnimationMode
{
    World = 0,
    Local = 1,
}
