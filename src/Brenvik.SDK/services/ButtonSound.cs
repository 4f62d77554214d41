using Brenvik.Engine;
using Brenvik.Engine.UI;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.Services;

/// <summary>Plays <see cref="soundId"/> on every click of the button on its object.</summary>
public sealed class ButtonSound : Component
{
    public SoundId soundId = SoundId.ButtonTouch;

    public void Construct(ISound sound)
    {
        var button = GetComponent<Button>() ?? throw new InvalidOperationException($"{Name}: no button on the object");
        button.OnClick.Subscribe((this, sound), static (_, s) => s.sound.Play(s.Item1.soundId)).AddTo(this);
    }
}
