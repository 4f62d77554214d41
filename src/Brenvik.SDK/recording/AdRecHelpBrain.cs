using Brenvik.Engine;
using Brenvik.SDK.Core;
using Brenvik.SDK.Core.Collections;
using R3;

namespace Brenvik.SDK.Recording;

/// <summary>
/// The recording rig: collects the scene's trigger answerers when enabled, fires the start triggers
/// <see cref="delayStart"/> seconds later (every trigger for the first answerer, then the next), and from
/// then on fires a key's trigger on the frame the key goes down.
/// </summary>
public sealed class AdRecHelpBrain : Component, IUpdatable
{
    public AdRecCommand[] keyCommands = [];
    public string[] startCommands = [];
    public float delayStart = 1f;

    private readonly List<IAdRecEntry> _entries = new();
    private readonly AutoDisposableOne _startTimer = new();
    private bool _enableKeyCommand;

    public IReadOnlyList<IAdRecEntry> Entries => _entries;
    public bool KeysEnabled => _enableKeyCommand;

    protected override void Awake() => _startTimer.AddTo(this);

    protected override void OnEnable()
    {
        _entries.Clear();
        foreach (var root in Scene.Roots) root.GetComponentsInChildren(includeInactive: true, _entries);
        _startTimer.Replace = Observable.Timer(TimeSpan.FromSeconds(delayStart), Scene.TimeProvider)
            .Subscribe(this, static (_, self) => self.RunStart());
    }

    /// <summary>Calls <see cref="IAdRecEntry.KeyTrigger"/> on every collected answerer, in order.</summary>
    public void Broadcast(string trigger)
    {
        foreach (var entry in _entries) entry.KeyTrigger(trigger);
    }

    public void Update()
    {
        if (!_enableKeyCommand) return;
        var input = Scene.Input;
        foreach (var command in keyCommands)
            if (input.GetKeyDown(command.KeyCode)) Broadcast(command.trigger);
    }

    private void RunStart()
    {
        _enableKeyCommand = true;
        foreach (var entry in _entries)
            foreach (var trigger in startCommands) entry.StartTrigger(trigger);
    }
}
