namespace Brenvik.SDK.Recording;

/// <summary>The registry of shakeable virtual cameras.</summary>
public interface ICameraVirtualShake
{
    void Register(ICameraVirtualShakeEntry entry);

    void UnRegister(ICameraVirtualShakeEntry entry);

    void Shake(float force);
}
