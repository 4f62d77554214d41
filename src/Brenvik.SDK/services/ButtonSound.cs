using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using Brenvik.SDK.UI;
using R3;

namespace Brenvik.SDK.Services;

/// <summary>Plays <see cref="soundId"/> on every click of the button on its object (a self-drawn one or the standard one).</summary>
public sealed class ButtonSound : Component
{
    public SoundId soundId = SoundId.ButtonTouch;

    private ISound _sound = null!;

    public void Construct(ISound sound)
    {
        _sound = sound;
        if (GetComponent<UIBetterButton>() is { } better)
        {
            better.BindClick(Play);
            return;
        }
        var button = GetComponent<Button>() ?? throw new InvalidOperationException($"{Name}: no button on the object");
        button.OnClick.Subscribe(this, static (_, self) => self.Play()).AddTo(this);
    }

    private void Play() => _sound.Play(soundId);
}
