using R3;

namespace Brenvik.SDK.Services;

/// <summary>
/// Keeps the vibration and the sound in step with their switches, starting with the stored values. The
/// sound switch is ours to connect: with it off, nothing plays.
/// </summary>
public sealed class PlayerSettingController : IDisposable
{
    private readonly IDisposable _vibration;
    private readonly IDisposable _sound;

    public PlayerSettingController(IVibration vibration, IPlayerSetting playerSetting, ISound sound)
    {
        _vibration = playerSetting.ObservableActive(PlayerSettingName.Vibration)
            .Subscribe(vibration, static (v, target) => target.IsActive = v);
        _sound = playerSetting.ObservableActive(PlayerSettingName.Sound)
            .Subscribe(sound, static (v, target) => target.IsActive = v);
    }

    public void Dispose()
    {
        _vibration.Dispose();
        _sound.Dispose();
    }
}
