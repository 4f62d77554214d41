namespace Brenvik.Engine;

/// <summary>A plain service ticked once per frame by the scene, after late updates.</summary>
public interface ITickable
{
    void Tick();
}
