/*
 * Queues off-screen camera renders and runs them as a batch, and lays a tinted gradient over the
 * screen. RenderCamera only records a request; RunCameraRenders later draws each one through
 * DrawCulled into a temporary render texture, copies the pixels to memory and passes them to the
 * request's callback. DrawCulled works on the shared render queue, so the queue must already hold
 * the components to draw. The gradient texture is built by the first DrawPostProcess that needs it
 * and kept until UnloadPostProcess.
 */
using System.Runtime.InteropServices;
using Brenvik.Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Brenvik.Engine.Raylib;

// The post-processing pass (a vignette over the 3D scene, under the interface) and off-screen camera
// renders handed back as pixels.
public sealed partial class RaylibHost : IPostProcessing, ICameraRender
{
    private const int VignetteTextureSize = 256;

    private readonly List<(Cameras.Camera Camera, int Width, int Height, Rendering.Color Background, Action<PixelImage> Done)> _pendingRenders = new();
    private Texture2D _vignetteTexture;
    private bool _vignetteLoaded;

    public PostProcessProfile? Profile { get; set; }

    public void RenderCamera(Cameras.Camera camera, int width, int height, Rendering.Color background, Action<PixelImage> done)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "render size must be positive");
        _pendingRenders.Add((camera, width, height, background, done));
    }

    private unsafe void RunCameraRenders()
    {
        if (_pendingRenders.Count == 0) return;
        // A callback may ask for another render: that one waits for the next frame.
        var batch = _pendingRenders.ToArray();
        _pendingRenders.Clear();
        foreach (var (camera, width, height, background, done) in batch)
        {
            var target = Rl.LoadRenderTexture(width, height);
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(background.ToRaylib());
            DrawCulled(camera, width, height);
            Rl.EndTextureMode();
            var image = Rl.LoadImageFromTexture(target.Texture);
            // Render textures read back bottom row first, so without the flip the callback would
            // get the picture upside down.
            Rl.ImageFlipVertical(ref image);
            // Forces four bytes per pixel, because the raw copy below does no conversion.
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new PixelImage(width, height);
            Marshal.Copy((IntPtr)image.Data, pixels.Pixels, 0, pixels.Pixels.Length);
            Rl.UnloadImage(image);
            Rl.UnloadRenderTexture(target);
            // The native image and texture are already freed here, so a throwing callback cannot
            // leak them. Unless Scene.Strict is set, the exception is reported and the rest of the
            // batch still runs.
            try { done(pixels); }
            catch (Exception e) when (!Scene.Strict) { Scene.Report(done.Target ?? this, "RenderCamera", e); }
        }
    }

    // Honours the camera's culling mask: the frame's lists are narrowed for this render, then put back.
    private void DrawCulled(Cameras.Camera camera, int width, int height)
    {
        var mask = camera.CullingMask;
        // All bits set means no layer is excluded, so the lists need no copying.
        if (mask == ~0)
        {
            Draw3D(camera, width, height);
            return;
        }
        var meshes = Narrow(_queue.Meshes, mask);
        var paths = Narrow(_queue.Paths, mask);
        var sprites = Narrow(_queue.Sprites, mask);
        var particles = Narrow(_queue.ParticleSystems, mask);
        // The finally block puts the full lists back even when drawing throws, since the queue is
        // shared.
        try { Draw3D(camera, width, height); }
        finally
        {
            Restore(_queue.Meshes, meshes);
            Restore(_queue.Paths, paths);
            Restore(_queue.Sprites, sprites);
            Restore(_queue.ParticleSystems, particles);
        }
    }

    private static T[] Narrow<T>(List<T> list, int mask) where T : Component
    {
        var all = list.ToArray();
        // Each layer is one bit: mask 5 (binary 101) keeps layers 0 and 2, and drops layer 1
        // because 5 & 2 is 0.
        list.RemoveAll(c => (mask & (1 << c.SceneObject.Layer)) == 0);
        return all;
    }

    private static void Restore<T>(List<T> list, T[] all)
    {
        list.Clear();
        list.AddRange(all);
    }

    private void DrawPostProcess(int width, int height)
    {
        if (Profile?.Vignette is not { Intensity: > 0f } vignette) return;
        if (!_vignetteLoaded)
        {
            // Clear in the middle, full at the edges: tinted and faded by the effect when drawn.
            var image = Rl.GenImageGradientRadial(VignetteTextureSize, VignetteTextureSize, 0.2f,
                new Raylib_cs.Color(255, 255, 255, 0), new Raylib_cs.Color(255, 255, 255, 255));
            _vignetteTexture = Rl.LoadTextureFromImage(image);
            Rl.SetTextureFilter(_vignetteTexture, TextureFilter.Bilinear);
            Rl.UnloadImage(image);
            _vignetteLoaded = true;
        }
        // Intensity scales the colour's own alpha: alpha 0.8 at intensity 0.5 draws at 0.4, and
        // intensities above 1 count as 1.
        var tint = vignette.Color.WithAlpha(vignette.Color.A * Math.Clamp(vignette.Intensity, 0f, 1f)).ToRaylib();
        // The corners of a square gradient stay short of full: stretch it past the screen so they reach it.
        var overscan = 0.04f;
        // For a width of 1000 this starts at -40 and spans 1080, so 40 pixels hang over each side.
        var dest = new Rectangle(-width * overscan, -height * overscan, width * (1f + 2f * overscan), height * (1f + 2f * overscan));
        Rl.DrawTexturePro(_vignetteTexture, new Rectangle(0, 0, VignetteTextureSize, VignetteTextureSize), dest, System.Numerics.Vector2.Zero, 0f, tint);
    }

    private void UnloadPostProcess()
    {
        if (!_vignetteLoaded) return;
        Rl.UnloadTexture(_vignetteTexture);
        // Resetting the flag makes a second unload harmless and lets a later draw rebuild the
        // texture.
        _vignetteLoaded = false;
    }
}
