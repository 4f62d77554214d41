using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>Takes a screenshot on its rig trigger: of the window with overlays hidden, or a transparent camera capture.</summary>
public sealed class AdRecScreenshotTrigger : Component, IAdRecEntry
{
    public string trigger = "";
    public bool transparent;
    public bool useSimple;
    public string layerName = "Default";

    public void StartTrigger(string t) => Run(t);

    public void KeyTrigger(string t) => Run(t);

    private void Run(string t)
    {
        if (t != trigger) return;
        if (!transparent)
        {
            ScreenShotTool.Take(Scene);
            return;
        }
        var capture = GetComponent<TriggerScreenshot>() ?? SceneObject.AddComponent(new TriggerScreenshot());
        capture.useSimple = useSimple;
        capture.layerName = layerName;
        capture.capture = true;
    }
}
