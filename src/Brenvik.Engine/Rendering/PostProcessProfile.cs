namespace Brenvik.Engine.Rendering;

/// <summary>The effects drawn over the 3D scene, under the interface, by a host that offers <see cref="IPostProcessing"/>.</summary>
public sealed class PostProcessProfile
{
    /// <summary>Null: the profile has no vignette.</summary>
    public VignetteEffect? Vignette { get; set; }
}
