namespace Brenvik.Engine.Rendering;

/// <summary>
/// Offered by a host that draws (ask <c>scene.Host as ICameraRender</c>): renders the 3D scene through a
/// camera into an off-screen image cleared to a given colour, at the next drawn frame, and hands the
/// image over. The camera's culling mask decides which layers are drawn.
/// </summary>
public interface ICameraRender
{
    void RenderCamera(Cameras.Camera camera, int width, int height, Color background, Action<PixelImage> done);
}
