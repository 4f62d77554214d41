using Brenvik.Engine;
using Brenvik.Engine.Injection;

namespace Brenvik.SDK.Core.Factories;

/// <summary>Creates injected instances of templates: no parent, at the origin, identity rotation.</summary>
public sealed class SceneObjectFactory
{
    private readonly ObjectFactory _factory;

    public SceneObjectFactory(ObjectFactory factory) => _factory = factory;

    public SceneObject Create(ITemplate template) => _factory.Create(template);
}
