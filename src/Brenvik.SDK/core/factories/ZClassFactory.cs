using Brenvik.Engine.Injection;

namespace Brenvik.SDK.Core.Factories;

/// <summary>New plain objects built by the container's constructor injection.</summary>
public sealed class ZClassFactory<T> where T : class
{
    private readonly Injector _injector;

    public ZClassFactory(Injector injector) => _injector = injector;

    public T Create() => _injector.Instantiate<T>();
}
