using System.Reflection;
using System.Runtime.CompilerServices;

namespace Brenvik.Engine.Hosting;

/// <summary>
/// Compiles the frame's hottest methods, those marked <see cref="MethodImplOptions.AggressiveOptimization"/>, before
/// their first call. The ahead-of-time image runs at about half the speed of optimised code, and the runtime replaces
/// it only once the level stops meeting new code, so a first level ran most of its frames on it. Marked methods are
/// left out of the image and compiled once, fully optimised; this does it on a worker thread during the boot so the
/// first frame does not wait for the JIT. A marked method called before the worker reached it is compiled by its caller,
/// so marking is for the frame's hot loop, not for what the boot itself runs.
/// </summary>
public static class HotCode
{
    private const BindingFlags Declared =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Compiles the marked methods and property accessors of <paramref name="types"/>; returns how many. A marked method
    /// this cannot compile ahead is refused by name rather than left to stall the frame that first calls it: a generic
    /// one, and one that implements an interface (the runtime leaves those to their first call), which is why such a
    /// hook forwards to a private marked method.
    /// </summary>
    public static int Prepare(params Type[] types)
    {
        var count = 0;
        foreach (var type in types)
        {
            var implementations = new HashSet<MethodInfo>();
            foreach (var contract in type.GetInterfaces())
                implementations.UnionWith(type.GetInterfaceMap(contract).TargetMethods);
            foreach (var method in type.GetMethods(Declared))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0) continue;
                if (method.ContainsGenericParameters)
                    throw new ArgumentException($"{type.Name}.{method.Name} is generic: it cannot be compiled before a call names its types.");
                if (implementations.Contains(method))
                    throw new ArgumentException($"{type.Name}.{method.Name} implements an interface: it is compiled only when first called; mark a private method it calls instead.");
                RuntimeHelpers.PrepareMethod(method.MethodHandle);
                count++;
            }
        }
        return count;
    }

    /// <summary>The engine's own marked types.</summary>
    public static int PrepareEngine() =>
        Prepare(typeof(Transform), typeof(Scene), typeof(Cameras.Camera), typeof(Cameras.VirtualCamera),
            typeof(Physics.BoxCollider), typeof(Physics.PhysicsWorld), typeof(Physics.Intersections),
            typeof(UI.EventSystem), typeof(Rendering.ParticleSystem));
}
