namespace Brenvik.Engine;

/// <summary>Called once per frame after tweens.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}
