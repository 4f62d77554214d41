using Brenvik.Engine;
using Brenvik.Engine.Injection;

namespace Brenvik.SDK.Core.Factories;

/// <summary>Adds a component to an existing object, injected before it awakens.</summary>
public sealed class InjectComponent
{
    private readonly Injector _injector;

    public InjectComponent(Injector injector) => _injector = injector;

    public T Add<T>(SceneObject target) where T : Component, new() => _injector.AddComponent<T>(target);
}
