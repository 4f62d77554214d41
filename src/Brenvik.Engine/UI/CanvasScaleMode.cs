namespace Brenvik.Engine.UI;

/// <summary>How a canvas turns the real screen size into a scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference resolution fits on screen: scale = min(w / refW, h / refH).</summary>
    Expand,

    /// <summary>A logarithmic mix of the width and height ratios, by <see cref="Canvas.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,
}
