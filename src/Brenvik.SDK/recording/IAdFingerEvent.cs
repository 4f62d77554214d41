namespace Brenvik.SDK.Recording;

/// <summary>What drives a finger cursor; read once per frame after <see cref="Update"/>.</summary>
public interface IAdFingerEvent
{
    void Update();

    AdFingerEventData GetEvent();
}
