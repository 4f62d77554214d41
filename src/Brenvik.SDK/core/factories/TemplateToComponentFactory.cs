using Brenvik.Engine;
using Brenvik.Engine.Injection;

namespace Brenvik.SDK.Core.Factories;

/// <summary>Creates an instance of a template and hands back its component <typeparamref name="T"/>.</summary>
public sealed class TemplateToComponentFactory<T> where T : class
{
    private readonly ObjectFactory _factory;

    public TemplateToComponentFactory(ObjectFactory factory) => _factory = factory;

    public T Create(ITemplate template) =>
        _factory.Create(template).GetComponent<T>() ?? throw new InvalidOperationException("Component not in gameobject");
}
