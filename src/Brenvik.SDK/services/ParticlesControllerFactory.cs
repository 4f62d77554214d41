using Brenvik.Engine.Injection;

namespace Brenvik.SDK.Services;

/// <summary>Makes injected copies of an effect's template at the origin, each with a <see cref="ParticleController"/>.</summary>
public sealed class ParticlesControllerFactory
{
    private readonly ObjectFactory _factory;

    public ParticlesControllerFactory(ObjectFactory factory) => _factory = factory;

    public ParticleController Create(ITemplate template)
    {
        var o = _factory.Create(template, active: false);
        var controller = o.GetComponent<ParticleController>() ?? o.AddComponent<ParticleController>();
        o.SetActive(true);
        return controller;
    }
}
