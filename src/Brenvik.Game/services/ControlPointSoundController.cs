using Brenvik.Game.Core.Messages;
using Brenvik.SDK.Core.Bus;
using Brenvik.SDK.Services;
using R3;

namespace Brenvik.Game.Services;

/// <summary>A finished build and an upgrade each have their sound, played when the action is applied.</summary>
public sealed class ControlPointSoundController : IDisposable
{
    private readonly IDisposable _upgrades;

    public ControlPointSoundController(ISignal signal, ISound sound)
    {
        // The value replayed now is old news; a build still waiting for its road is not applied yet.
        _upgrades = signal.GetObservable<ControlPointUpgradeMessage>().Skip(1)
            .Where(static m => m.ControlPointId >= 0 && !m.Drawing)
            .Subscribe(sound, static (m, target) => target.Play(m.TypeId == ControlPointTypeId.None ? SoundId.Upgrade : SoundId.BuildDone));
    }

    public void Dispose() => _upgrades.Dispose();
}
