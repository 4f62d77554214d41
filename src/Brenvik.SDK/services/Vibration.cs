namespace Brenvik.SDK.Services;

/// <summary>Plays the presets through the platform's haptics while the switch is on.</summary>
public sealed class Vibration : IVibration
{
    private readonly IHaptics _haptics;

    public Vibration(IHaptics haptics) => _haptics = haptics;

    public bool IsActive { get; set; } = true;

    public bool IsSupported => _haptics.IsSupported;

    // Nothing in the game asks for a transient pulse; it goes through as given.
    public void TransientHaptic(float intensity, float sharpness)
    {
        if (IsActive) _haptics.Transient(intensity, sharpness);
    }

    public void PresetSelection() => Play(HapticPreset.Selection);
    public void PresetSuccess() => Play(HapticPreset.Success);
    public void PresetWarning() => Play(HapticPreset.Warning);
    public void PresetFailureButton() => Play(HapticPreset.Failure);
    public void PresetRigidButton() => Play(HapticPreset.RigidImpact);
    public void PresetSoftButton() => Play(HapticPreset.SoftImpact);
    public void PresetLightButton() => Play(HapticPreset.LightImpact);
    public void PresetMediumButton() => Play(HapticPreset.MediumImpact);
    public void PresetHeavyImpact() => Play(HapticPreset.HeavyImpact);

    private void Play(HapticPreset preset)
    {
        if (IsActive) _haptics.Play(preset);
    }
}
