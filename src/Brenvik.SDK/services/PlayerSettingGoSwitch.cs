using Brenvik.Engine;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.Services;

/// <summary>Shows <see cref="goOn"/> while its switch is on and <see cref="goOff"/> while it is off.</summary>
public sealed class PlayerSettingGoSwitch : Component
{
    public SceneObject? goOn;
    public SceneObject? goOff;

    public void Construct(IPlayerSetting settings)
    {
        settings.ObservableActive(PlayerSettingNameContainer.SearchName(this))
            .Subscribe(this, static (v, self) => self.RxShow(v))
            .AddTo(this);
    }

    private void RxShow(bool on)
    {
        goOn?.SetActive(on);
        goOff?.SetActive(!on);
    }
}
