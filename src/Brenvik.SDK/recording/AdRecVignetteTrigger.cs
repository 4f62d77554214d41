using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>Pulses the vignette of its own object when its rig trigger fires.</summary>
public sealed class AdRecVignetteTrigger : Component, IAdRecEntry
{
    public string trigger = "";
    public float duration = 1f;

    public void StartTrigger(string t) => Run(t);

    public void KeyTrigger(string t) => Run(t);

    private void Run(string t)
    {
        if (t != trigger) return;
        var vignette = GetComponent<IAdRecVignette>() ?? throw new InvalidOperationException($"{Name}: no vignette on the object");
        vignette.Run(duration);
    }
}
