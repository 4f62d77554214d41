namespace Brenvik.SDK.Services;

/// <summary>A desktop has no haptics: every request is taken and nothing happens.</summary>
public sealed class NoHaptics : IHaptics
{
    public static readonly NoHaptics Instance = new();

    public bool IsSupported => false;
    public void Play(HapticPreset preset) { }
    public void Transient(float intensity, float sharpness) { }
}
