using Brenvik.Engine;
using Brenvik.SDK.Core;
using R3;

namespace Brenvik.SDK.Services;

/// <summary>Its own object is active exactly while its switch is on.</summary>
public sealed class PlayerSettingsGoActive : Component
{
    public void Construct(IPlayerSetting settings)
    {
        settings.ObservableActive(PlayerSettingNameContainer.SearchName(this))
            .Subscribe(this, static (v, self) => self.SceneObject.SetActive(v))
            .AddTo(this);
    }
}
