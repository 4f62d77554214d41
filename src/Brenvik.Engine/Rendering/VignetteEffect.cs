namespace Brenvik.Engine.Rendering;

/// <summary>A darkening of the screen's edges towards <see cref="Color"/>; 0 intensity draws nothing.</summary>
public sealed class VignetteEffect
{
    public Color Color { get; set; } = Color.Black;

    /// <summary>0 to 1: the opacity of the colour at the corners.</summary>
    public float Intensity { get; set; }
}
