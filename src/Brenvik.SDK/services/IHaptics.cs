namespace Brenvik.SDK.Services;

/// <summary>The platform's haptics: preset patterns and a transient pulse.</summary>
public interface IHaptics
{
    /// <summary>Whether this machine can vibrate at all (a switch for it is pointless otherwise).</summary>
    bool IsSupported { get; }

    void Play(HapticPreset preset);

    void Transient(float intensity, float sharpness);
}
