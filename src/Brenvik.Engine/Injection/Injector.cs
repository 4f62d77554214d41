using System.Collections.Concurrent;
using System.Reflection;
using Microsoft.Extensions.DependencyInjection;

namespace Brenvik.Engine.Injection;

/// <summary>
/// Calls each component's <c>Construct(...)</c> with parameters from the container; the methods of a
/// type are found once and cached. Base class methods run before derived ones.
/// </summary>
public sealed class Injector
{
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> Methods = new();
    private readonly IServiceProvider _services;

    public Injector(IServiceProvider services) => _services = services;

    public IServiceProvider Services => _services;

    public void Inject(object target)
    {
        foreach (var m in MethodsOf(target.GetType()))
        {
            var ps = m.GetParameters();
            var args = new object?[ps.Length];
            for (var i = 0; i < ps.Length; i++)
            {
                var p = ps[i];
                args[i] = _services.GetService(p.ParameterType);
                if (args[i] is null && !p.HasDefaultValue)
                    throw new InvalidOperationException(
                        $"{target.GetType().Name}.Construct: no service for parameter '{p.Name}' of type {p.ParameterType.Name}");
                if (args[i] is null) args[i] = p.DefaultValue;
            }
            try { m.Invoke(target, args); }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }

    /// <summary>Injects every component of the subtree, inactive ones included, in hierarchy order.</summary>
    public void InjectTree(SceneObject root)
    {
        foreach (var c in root.ComponentList.ToArray()) Inject(c);
        foreach (var child in root.Transform.Children.ToArray()) InjectTree(child.SceneObject);
    }

    /// <summary>Injects every object of the scene.</summary>
    public void InjectScene(Scene scene)
    {
        foreach (var r in scene.RootList.ToArray()) InjectTree(r);
    }

    /// <summary>A plain object built by constructor injection.</summary>
    public T Instantiate<T>(params object[] extra) => ActivatorUtilities.CreateInstance<T>(_services, extra);

    public object Instantiate(Type type, params object[] extra) => ActivatorUtilities.CreateInstance(_services, type, extra);

    /// <summary>Adds a component to an existing object, injected before it awakens.</summary>
    public T AddComponent<T>(SceneObject target) where T : Component, new() =>
        target.AddComponent(new T(), Inject);

    private static MethodInfo[] MethodsOf(Type type) => Methods.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var x = t; x is not null && x != typeof(object); x = x.BaseType) chain.Add(x);
        chain.Reverse();
        var list = new List<MethodInfo>();
        foreach (var x in chain)
        {
            foreach (var m in x.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != "Construct" || m.IsGenericMethodDefinition) continue;
                // An override is called through its base definition's slot once, not twice.
                if (m.GetBaseDefinition() != m) continue;
                list.Add(m);
            }
        }
        return list.ToArray();
    });
}
