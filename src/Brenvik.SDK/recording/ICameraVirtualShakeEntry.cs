/*
 * Receives the force of each shake while registered with the service.
 */
namespace Brenvik.SDK.Recording;

public interface ICameraVirtualShakeEntry
{
    void Shake(float force);
}
