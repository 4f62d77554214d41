namespace Brenvik.Engine.Physics;

/// <summary>Called on the fixed step when a collider on this object starts touching <paramref name="other"/> (one of them a trigger).</summary>
public interface ITriggerEnter
{
    void OnTriggerEnter(Collider other);
}
