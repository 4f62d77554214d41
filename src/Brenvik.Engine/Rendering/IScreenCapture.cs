namespace Brenvik.Engine.Rendering;

/// <summary>
/// Offered by a host with a window (ask <c>scene.Host as IScreenCapture</c>). Captures happen at the end
/// of the next drawn frame; the files are PNG.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The window's frame as shown, interface included.</summary>
    void CaptureScreen(string path);

    /// <summary>
    /// The same, for a capture the player asked for: a file that cannot be written is told to
    /// <paramref name="done"/> (path, false) instead of stopping the game; a written one as (path, true).
    /// </summary>
    void CaptureScreen(string path, Action<string, bool> done);

    /// <summary>
    /// The 3D scene through <paramref name="camera"/> into an off-screen image of the given size; with
    /// <paramref name="transparent"/> the background is clear (alpha 0) instead of the sky. The camera's own
    /// projection is used, so give a size of the screen's proportions to avoid stretching.
    /// </summary>
    void CaptureCamera(Cameras.Camera camera, int width, int height, string path, bool transparent);
}
