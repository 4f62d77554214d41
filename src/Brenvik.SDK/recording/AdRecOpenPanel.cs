/*
 * Start and key triggers alike write each matching command's panel name to the signal's
 * UIPanelName dispatcher, which needs Construct to have run first.
 */
using Brenvik.Engine;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.UI;

namespace Brenvik.SDK.Recording;

/// <summary>Publishes the panel of every command whose trigger fires, in order.</summary>
public sealed class AdRecOpenPanel : Component, IAdRecEntry
{
    public AdRecPanelCommand[] commands = [];

    private ISignal? _signal;

    public void Construct(ISignal signal) => _signal = signal;

    public void StartTrigger(string trigger) => Run(trigger);

    public void KeyTrigger(string trigger) => Run(trigger);

    private void Run(string trigger)
    {
        // Checked before matching, so any trigger arriving before Construct throws, whether or not
        // a command lists it.
        var signal = _signal ?? throw new InvalidOperationException($"{Name}: not constructed");
        foreach (var command in commands)
            if (command.trigger == trigger) signal.GetDispatcher<UIPanelName>().Value = command.panelName;
    }
}
