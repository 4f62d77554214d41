using Brenvik.Engine;

namespace Brenvik.SDK.Core;

/// <summary>Registers its own object under <see cref="id"/> while it lives.</summary>
public sealed class GoAccessRegister : Component
{
    public GoAccessId id;

    private GoAccess? _access;

    public void Construct(GoAccess access)
    {
        _access = access;
        access.Register(id, SceneObject);
    }

    protected override void OnDestroy()
    {
        // Leave the slot alone when another object has registered under the id since.
        if (_access is not null && ReferenceEquals(_access.Get(id), SceneObject)) _access.Remove(id);
    }
}
