using Brenvik.Engine;

namespace Brenvik.SDK.Recording;

/// <summary>Broadcasts its trigger through the scene's rig when run (from a button or an animation).</summary>
public sealed class AdRecBroadcastTrigger : Component
{
    public string triggerKey = "";

    private AdRecHelpBrain? _brain;

    protected override void Start()
    {
        var brains = Scene.FindAll<AdRecHelpBrain>(includeInactive: true);
        _brain = brains.Count > 0 ? brains[0] : throw new InvalidOperationException($"{Name}: the scene has no AdRecHelpBrain");
    }

    public void Run() => (_brain ?? throw new InvalidOperationException($"{Name}: not started")).Broadcast(triggerKey);
}
