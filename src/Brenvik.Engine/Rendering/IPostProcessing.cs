namespace Brenvik.Engine.Rendering;

/// <summary>Offered by a host that draws (ask <c>scene.Host as IPostProcessing</c>): the profile it applies each frame.</summary>
public interface IPostProcessing
{
    PostProcessProfile? Profile { get; set; }
}
