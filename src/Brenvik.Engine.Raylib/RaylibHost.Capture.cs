/*
 * Queues capture requests and writes them to image files while DrawFrame runs. Camera captures are
 * drawn to their own textures before the window's frame begins; screenshots are read after the UI
 * is drawn, so they include it. A failed write is passed to the request's callback if it has one,
 * else its path is collected, and ThrowCaptureFailures raises them together once the frame has
 * ended.
 */
using Brenvik.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Brenvik.Engine.Raylib;

// Screenshots and off-screen camera captures, run at fixed points of the next drawn frame.
public sealed partial class RaylibHost
{
    private readonly List<(string Path, Action<string, bool>? Done)> _pendingScreens = new();
    private readonly List<(Cameras.Camera Camera, int Width, int Height, string Path, bool Transparent)> _pendingCameras = new();
    private readonly List<string> _captureFailures = new();

    public void CaptureScreen(string path) => _pendingScreens.Add((path, null));

    public void CaptureScreen(string path, Action<string, bool> done) => _pendingScreens.Add((path, done));

    public void CaptureCamera(Cameras.Camera camera, int width, int height, string path, bool transparent)
    {
        // Checked here so that a bad size fails in the caller and not in the middle of a later
        // frame.
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "capture size must be positive");
        _pendingCameras.Add((camera, width, height, path, transparent));
    }

    // The window's frame is read back before the buffers swap: what a back buffer holds after a swap is
    // left to the driver, so reading it then is not reliable everywhere.
    private void RunScreenCaptures()
    {
        if (_pendingScreens.Count == 0) return;
        // raylib batches its 2D drawing; what is still waiting must be sent first or it would be
        // missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        foreach (var (path, done) in _pendingScreens)
        {
            if (done is null)
            {
                Export(image, path);
                continue;
            }
            bool written;
            // File errors become false, so the callback hears of them and the remaining requests
            // still run.
            try { written = TryExport(image, path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException) { written = false; }
            done(path, written);
        }
        Rl.UnloadImage(image);
        _pendingScreens.Clear();
    }

    private void RunCameraCaptures()
    {
        if (_pendingCameras.Count == 0) return;
        foreach (var (camera, width, height, path, transparent) in _pendingCameras)
        {
            var target = Rl.LoadRenderTexture(width, height);
            Rl.BeginTextureMode(target);
            if (transparent) Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            else
            {
                Rl.ClearBackground(SkyBottom.ToRaylib());
                Rl.DrawRectangleGradientV(0, 0, width, height, SkyTop.ToRaylib(), SkyBottom.ToRaylib());
            }
            // Called without its sky: the gradient above already stands behind the scene, and a
            // transparent capture keeps alpha 0 where nothing is drawn.
            Draw3D(camera, width, height);
            Rl.EndTextureMode();
            var image = Rl.LoadImageFromTexture(target.Texture);
            // Render textures come back bottom row first.
            Rl.ImageFlipVertical(ref image);
            Export(image, path);
            Rl.UnloadImage(image);
            Rl.UnloadRenderTexture(target);
        }
        _pendingCameras.Clear();
    }

    private void Export(Image image, string path)
    {
        if (!TryExport(image, path)) _captureFailures.Add(path);
    }

    private static bool TryExport(Image image, string path)
    {
        // The full path gives a bare file name a directory too, the current one; creating a
        // directory that exists does nothing.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return Rl.ExportImage(image, path);
    }

    private void ThrowCaptureFailures()
    {
        if (_captureFailures.Count == 0) return;
        var message = "could not write " + string.Join(", ", _captureFailures);
        // Emptied before the throw, so the next frame does not report the same paths again.
        _captureFailures.Clear();
        throw new IOException(message);
    }
}
