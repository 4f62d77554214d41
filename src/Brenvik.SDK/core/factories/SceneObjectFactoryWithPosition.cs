/*
 * Creates instances of a template at a position chosen on each call, by passing both to the
 * injected object factory.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Injection;

namespace Brenvik.SDK.Core.Factories;

public sealed class SceneObjectFactoryWithPosition
{
    private readonly ObjectFactory _factory;

    public SceneObjectFactoryWithPosition(ObjectFactory factory) => _factory = factory;

    public SceneObject Create(Vector3 position, ITemplate template) => _factory.Create(template, position);
}
