namespace Brenvik.Engine.Physics;

/// <summary>Called on every further fixed step while the two still touch.</summary>
public interface ITriggerStay
{
    void OnTriggerStay(Collider other);
}
