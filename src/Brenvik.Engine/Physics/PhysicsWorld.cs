namespace Brenvik.Engine.Physics;

/// <summary>Physics queries of one scene: colliders register here while enabled.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    internal void OnComponentEnabled(Component c) { }
    internal void OnComponentDisabled(Component c) { }

    /// <summary>Trigger enter/stay/exit detection, once per fixed step.</summary>
    internal void DetectTriggers() { _ = _scene; }
}
