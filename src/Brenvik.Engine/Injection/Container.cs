using Microsoft.Extensions.DependencyInjection;

namespace Brenvik.Engine.Injection;

/// <summary>
/// Fills a service collection in declaration order and remembers which singletons are eager, which
/// instances are ticked per frame and the plain controllers to build at the end.
/// </summary>
public sealed class Container
{
    private readonly ServiceCollection _services = new();
    private readonly List<Type> _eager = new();
    private readonly List<ITickable> _tickables = new();
    private readonly List<Type> _controllers = new();
    private readonly List<object> _builtControllers = new();

    public IServiceCollection Services => _services;

    public T BindInstance<T>(T instance) where T : class
    {
        _services.AddSingleton(instance);
        return instance;
    }

    public void BindInstance(Type service, object instance) => _services.AddSingleton(service, instance);

    /// <summary>One shared instance, built when the container is built even if nobody asks for it.</summary>
    public void BindSingleEager<TService, TImpl>() where TService : class where TImpl : class, TService
    {
        _services.AddSingleton<TService, TImpl>();
        _eager.Add(typeof(TService));
    }

    public void BindSingleEager<T>() where T : class => BindSingleEager<T, T>();

    public void BindSingle<TService, TImpl>() where TService : class where TImpl : class, TService =>
        _services.AddSingleton<TService, TImpl>();

    /// <summary>An instance whose Tick runs once per frame.</summary>
    public void BindTickable(ITickable tickable) => _tickables.Add(tickable);

    /// <summary>A plain object built by constructor injection once the container exists; it lives by its subscriptions.</summary>
    public void AddController<T>() where T : class => _controllers.Add(typeof(T));

    public IReadOnlyList<object> Controllers => _builtControllers;

    /// <summary>
    /// Builds the provider (with the scene's engine services added), the eager singletons in declaration
    /// order, the controllers in order, and hooks tickables into the scene.
    /// </summary>
    public Injector Build(Scene scene)
    {
        _services.AddSingleton(scene);
        _services.AddSingleton(scene.Time);
        _services.AddSingleton(scene.Physics);
        _services.AddSingleton(scene.Tweens);
        _services.AddSingleton(scene.Input);
        _services.AddSingleton<R3.FrameProvider>(scene.FrameProvider);
        _services.AddSingleton<TimeProvider>(scene.TimeProvider);
        _services.AddSingleton(sp => new Injector(sp));
        _services.AddSingleton(sp => new ObjectFactory(scene, sp.GetRequiredService<Injector>()));
        var provider = _services.BuildServiceProvider();
        var injector = provider.GetRequiredService<Injector>();
        Factory = provider.GetRequiredService<ObjectFactory>();
        Provider = provider;
        foreach (var t in _eager) provider.GetRequiredService(t);
        foreach (var t in _tickables) scene.AddTickable(t);
        foreach (var t in _controllers) _builtControllers.Add(injector.Instantiate(t));
        return injector;
    }

    /// <summary>The engine's object factory of the built container.</summary>
    public ObjectFactory? Factory { get; private set; }

    public IServiceProvider? Provider { get; private set; }
}
