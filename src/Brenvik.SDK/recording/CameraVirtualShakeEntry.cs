using Brenvik.Engine;
using Brenvik.Engine.Cameras;

namespace Brenvik.SDK.Recording;

/// <summary>A virtual camera that the shake service shakes while this component is enabled.</summary>
public sealed class CameraVirtualShakeEntry : Component, ICameraVirtualShakeEntry
{
    private ICameraVirtualShake? _shake;

    public void Construct(ICameraVirtualShake shake) => _shake = shake;

    protected override void OnEnable() => _shake?.Register(this);

    protected override void OnDisable() => _shake?.UnRegister(this);

    public void Shake(float force) =>
        (GetComponent<VirtualCamera>() ?? throw new InvalidOperationException($"{Name}: no virtual camera on the object")).GenerateImpulse(force);
}
