/*
 * Start and key triggers take the same path: the name is compared with each command in turn, and
 * every match sets its trigger on the Animator.
 */
using Brenvik.Engine;
using Brenvik.Engine.Tweens;

namespace Brenvik.SDK.Recording;

/// <summary>Fires animator triggers of its own object for the rig triggers listed.</summary>
public sealed class AdRecAnimatorTrigger : Component, IAdRecEntry
{
    public AdRecAnimatorCommand[] commands = [];

    public void StartTrigger(string trigger) => Run(trigger);

    public void KeyTrigger(string trigger) => Run(trigger);

    private void Run(string trigger)
    {
        // Looked up before any matching, so without an Animator even a trigger that no command
        // lists throws.
        var animator = GetComponent<Animator>() ?? throw new InvalidOperationException($"{Name}: no animator on the object");
        foreach (var command in commands)
            if (command.recTrigger == trigger) animator.SetTrigger(command.animatorTrigger);
    }
}
