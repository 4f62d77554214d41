using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>Shows its object on one trigger and hides it on another.</summary>
public sealed class AdRecGoVisibility : Component, IAdRecEntry
{
    public string triggerActive = "";
    public string triggerDisable = "";

    public void StartTrigger(string trigger) => Run(trigger);

    public void KeyTrigger(string trigger) => Run(trigger);

    private void Run(string trigger)
    {
        if (trigger == triggerActive) SceneObject.SetActive(true);
        else if (trigger == triggerDisable) SceneObject.SetActive(false);
    }
}
