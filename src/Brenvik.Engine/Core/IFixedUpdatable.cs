namespace Brenvik.Engine;

/// <summary>Called on every fixed step, while active and enabled.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}
