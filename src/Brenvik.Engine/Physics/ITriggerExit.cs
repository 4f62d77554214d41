namespace Brenvik.Engine.Physics;

/// <summary>Called on the first fixed step after they stop touching, or after one of them was switched off or destroyed.</summary>
public interface ITriggerExit
{
    void OnTriggerExit(Collider other);
}
