namespace Brenvik.Engine.Rendering;

/// <summary>Draws a mesh with the object's transform, tinted by <see cref="Color"/>, lit unless <see cref="Unlit"/>.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Hidden without disabling the component (the object keeps running).</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Drawn in its flat colour, ignoring the light.</summary>
    public bool Unlit { get; set; }
}
