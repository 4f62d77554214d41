namespace Brenvik.SDK.Services;

/// <summary>Named haptic presets, silenced while <see cref="IsActive"/> is false.</summary>
public interface IVibration
{
    bool IsActive { get; set; }

    /// <summary>Whether the device can vibrate; where it cannot, a switch for it has nothing to switch.</summary>
    bool IsSupported { get; }

    void TransientHaptic(float intensity, float sharpness);
    void PresetSelection();
    void PresetSuccess();
    void PresetWarning();
    void PresetFailureButton();
    void PresetRigidButton();
    void PresetSoftButton();
    void PresetLightButton();
    void PresetMediumButton();
    void PresetHeavyImpact();
}
