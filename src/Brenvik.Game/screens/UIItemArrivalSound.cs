using Brenvik.Engine;
using Brenvik.SDK.Core;
using Brenvik.SDK.Services;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.Game.Screens;

/// <summary>Rings every icon of the fly-to effects on its object as it lands, a little higher each time at random.</summary>
public sealed class UIItemArrivalSound : Component
{
    public SoundId soundId = SoundId.Coins;

    private ISound _sound = null!;

    public void Construct(ISound sound)
    {
        _sound = sound;
        var effects = GetComponent<UIItemExplosionManager>() ?? throw new InvalidOperationException($"{Name}: no fly-to effects on the object");
        effects.Arrived.Subscribe(this, static (_, self) => self._sound.PlayPitchRandom(self.soundId, 0.35f, 0.66f)).AddTo(this);
    }
}
