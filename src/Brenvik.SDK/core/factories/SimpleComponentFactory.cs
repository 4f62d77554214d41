using Brenvik.Engine.Injection;

namespace Brenvik.SDK.Core.Factories;

/// <summary>Creates instances of one template and hands back their component <typeparamref name="T"/>.</summary>
public sealed class SimpleComponentFactory<T> where T : class
{
    private readonly TemplateToComponentFactory<T> _factory;
    private readonly ITemplate _template;

    public SimpleComponentFactory(ObjectFactory factory, ITemplate template)
    {
        _factory = new TemplateToComponentFactory<T>(factory);
        _template = template;
    }

    public T Create() => _factory.Create(_template);
}
