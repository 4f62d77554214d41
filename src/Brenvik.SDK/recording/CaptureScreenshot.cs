using Brenvik.Engine.Cameras;
using Brenvik.Engine.Rendering;

namespace Brenvik.SDK.Recording;

/// <summary>
/// Captures of one camera with a transparent background. The simple one clears to a transparent colour;
/// the two-pass one renders over black and over white and takes each pixel's alpha from how much its red
/// changed, which also keeps half-transparent pixels (edges, particles) right.
/// </summary>
public static class CaptureScreenshot
{
    public static void SimpleCaptureTransparentScreenshot(Camera camera, int width, int height, string path)
    {
        if (Renderer(camera) is not { } render) return;
        render.RenderCamera(camera, width, height, Color.Clear, image => PngWriter.Write(image, path));
    }

    public static void CaptureTransparentScreenshot(Camera camera, int width, int height, string path)
    {
        if (Renderer(camera) is not { } render) return;
        PixelImage? black = null;
        render.RenderCamera(camera, width, height, new Color(0f, 0f, 0f, 1f), image => black = image);
        render.RenderCamera(camera, width, height, new Color(1f, 1f, 1f, 1f), white =>
            PngWriter.Write(Combine(black ?? throw new InvalidOperationException("the render over black did not come first"), white), path));
    }

    /// <summary>
    /// a = B.red − W.red + 1; the colour is B ÷ a (black where a is 0), with alpha a.
    /// </summary>
    public static PixelImage Combine(PixelImage black, PixelImage white)
    {
        if (black.Width != white.Width || black.Height != white.Height) throw new ArgumentException("the two renders differ in size");
        var result = new PixelImage(black.Width, black.Height);
        for (var y = 0; y < black.Height; y++)
        {
            for (var x = 0; x < black.Width; x++)
            {
                var b = black[x, y];
                var w = white[x, y];
                var a = b.R - w.R + 1f;
                result[x, y] = a != 0f ? new Color(b.R / a, b.G / a, b.B / a, a) : new Color(0f, 0f, 0f, a);
            }
        }
        return result;
    }

    private static ICameraRender? Renderer(Camera camera)
    {
        if (camera.Scene.Host is ICameraRender render) return render;
        camera.Scene.Log("Brenvik: no renderer to capture the camera with; the capture is skipped.");
        return null;
    }
}
