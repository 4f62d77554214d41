using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Physics;

namespace Brenvik.SDK.Recording;

/// <summary>
/// When <see cref="capture"/> is set: captures the main camera with a transparent background, showing
/// only the layer <see cref="layerName"/> (the camera keeps that mask afterwards).
/// </summary>
public sealed class TriggerScreenshot : Component, IUpdatable
{
    public bool capture;
    public bool useSimple;
    public string layerName = "Default";

    public void Update()
    {
        if (!capture) return;
        capture = false;
        var camera = Camera.FindMain(Scene) ?? throw new InvalidOperationException($"{Name}: the scene has no main camera");
        var layer = LayerMask.NameToLayer(layerName);
        if (layer < 0) throw new InvalidOperationException($"{Name}: no layer named \"{layerName}\"");
        camera.CullingMask = 1 << layer;
        var path = ScreenShotTool.FilePath(DateTime.Now);
        if (useSimple) CaptureScreenshot.SimpleCaptureTransparentScreenshot(camera, camera.PixelWidth, camera.PixelHeight, path);
        else CaptureScreenshot.CaptureTransparentScreenshot(camera, camera.PixelWidth, camera.PixelHeight, path);
    }
}
