/*
 * Start and key triggers alike, when equal to the trigger field, pass force to the shake service
 * received through Construct.
 */
using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>Shakes the registered cameras when its rig trigger fires.</summary>
public sealed class AdRecShakeTrigger : Component, IAdRecEntry
{
    public string trigger = "";
    public float force = 1f;

    private ICameraVirtualShake? _shake;

    public void Construct(ICameraVirtualShake shake) => _shake = shake;

    public void StartTrigger(string t) => Run(t);

    public void KeyTrigger(string t) => Run(t);

    private void Run(string t)
    {
        // The service is needed only on a match; other triggers pass without it.
        if (t == trigger) (_shake ?? throw new InvalidOperationException($"{Name}: not constructed")).Shake(force);
    }
}
