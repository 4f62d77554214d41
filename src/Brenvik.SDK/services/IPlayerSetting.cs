using R3;

namespace Brenvik.SDK.Services;

/// <summary>The player's on/off switches, stored on the device; a switch never written is on.</summary>
public interface IPlayerSetting
{
    bool IsActive(PlayerSettingName name);

    /// <summary>The switch's current value at once, then every change.</summary>
    Observable<bool> ObservableActive(PlayerSettingName name);

    void Set(PlayerSettingName name, bool isActive);
}
