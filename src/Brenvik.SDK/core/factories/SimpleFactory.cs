using Brenvik.Engine.Injection;

namespace Brenvik.SDK.Core.Factories;

/// <summary>Makes <typeparamref name="T"/> from one template through a given template factory.</summary>
public sealed class SimpleFactory<T> : ISimpleFactory<T> where T : class
{
    private readonly Func<ITemplate, T> _templateFactory;
    private readonly ITemplate _template;

    public SimpleFactory(Func<ITemplate, T> templateFactory, ITemplate template)
    {
        _templateFactory = templateFactory;
        _template = template;
    }

    public T Create() => _templateFactory(_template);

    /// <summary>
    /// Registers a factory of <paramref name="template"/> as the single <see cref="ISimpleFactory{T}"/>.
    /// It creates through the container's object factory, so it works once the container is built.
    /// </summary>
    public static SimpleFactory<T> Bind(Container container, ITemplate template)
    {
        var factory = new SimpleFactory<T>(
            t => new TemplateToComponentFactory<T>(
                container.Factory ?? throw new InvalidOperationException("the container is not built yet")).Create(t),
            template);
        container.BindInstance<ISimpleFactory<T>>(factory);
        return factory;
    }
}
