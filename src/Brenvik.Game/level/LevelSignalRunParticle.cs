using Brenvik.Engine;
using Brenvik.Engine.Rendering;
using Brenvik.SDK.Core;
using Brenvik.SDK.Level;
using R3;
using Brenvik.SDK.Core.Bus;

namespace Brenvik.Game.Level;

/// <summary>Plays the particle effect of its object, children included, each time the bus carries <see cref="levelSignal"/>.</summary>
public sealed class LevelSignalRunParticle : Component
{
    public LevelSignal levelSignal = LevelSignal.SyncState;

    private ParticleSystem[] _particles = [];

    public void Construct(ISignal signal)
    {
        _particles = SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
        // The current value counts too: a trigger built after the signal still plays once.
        signal.GetObservable<LevelSignal>()
            .Where(this, static (s, self) => s == self.levelSignal)
            .Subscribe(this, static (_, self) => self.RxPlay())
            .AddTo(this);
    }

    private void RxPlay()
    {
        foreach (var p in _particles) p.Play();
    }
}
