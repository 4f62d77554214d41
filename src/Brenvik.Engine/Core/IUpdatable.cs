namespace Brenvik.Engine;

/// <summary>Called once per frame, after starts, while active and enabled.</summary>
public interface IUpdatable
{
    void Update();
}
