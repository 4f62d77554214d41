/*
 * Small types whose compiled form is read back by the architecture tests; what they name matters,
 * not what they do when run. A type in Sources pairs with one in Targets, except ExternalSource,
 * which names types of other assemblies, and QuietSource, which names no target. Left and Right
 * form the one namespace cycle that the graph test expects. Mentioning a further target in a
 * source, even in a signature, changes the results.
 */
using System.Diagnostics;
using Brenvik.Game.Tests.Architecture.Fixture.Left;
using Brenvik.Game.Tests.Architecture.Fixture.Right;
using Brenvik.Game.Tests.Architecture.Fixture.Targets;
using Brenvik.SDK.Core.Bus;

// Each source names exactly one target, in one way, so a way the reader misses shows as an
// empty row and a reference attributed to the wrong type shows as an extra one.
namespace Brenvik.Game.Tests.Architecture.Fixture.Targets
{
    internal class BaseTarget;
    internal interface IInterfaceTarget;
    internal class ConstraintTarget;
    internal sealed class FieldTarget;
    internal sealed class PropertyTarget;
    internal sealed class ParameterTarget;
    internal sealed class ReturnTarget;
    internal sealed class GenericArgumentTarget;
    [AttributeUsage(AttributeTargets.Class)]
    internal sealed class AttributeTarget : Attribute;
    internal sealed class TypeofArgumentTarget;
    internal sealed class ConstructedTarget;
    /// <summary>
    /// Count must stay a field: a const would be copied into the reader as a number, leaving no
    /// reference to this type.
    /// </summary>
    internal static class StaticFieldTarget { public static int Count = 1; }
    internal sealed class ListItemTarget;
    internal sealed class GenericMethodTarget;
    internal sealed class TokenTarget;
    internal sealed class CatchTarget : Exception;
    internal sealed class LambdaTarget;
    internal sealed class ClosureTarget;
    internal sealed class AsyncTarget;
}

namespace Brenvik.Game.Tests.Architecture.Fixture.Sources
{
    internal class BaseSource : BaseTarget;
    internal class InterfaceSource : IInterfaceTarget;
    internal class ConstraintSource<T> where T : ConstraintTarget;
    internal class FieldSource { public FieldTarget? Value = null; }
    internal class PropertySource { public PropertyTarget? Value { get; set; } }
    /// <summary>
    /// KeepAlive takes an object, so the target is named by the parameter alone.
    /// </summary>
    internal class ParameterSource { public static void Take(ParameterTarget? value) => GC.KeepAlive(value); }
    internal class ReturnSource { public static ReturnTarget? Make() => null; }
    /// <summary>
    /// The target occurs only as a type argument, inside the signature of another generic type.
    /// </summary>
    internal class GenericArgumentSource { public Dictionary<int, GenericArgumentTarget?>? Items = null; }
    [AttributeTarget]
    internal class AttributeSource;
    /// <summary>
    /// An attribute stores a typeof argument as a type name within its value, not as a metadata
    /// token.
    /// </summary>
    [DebuggerTypeProxy(typeof(TypeofArgumentTarget))]
    internal class TypeofArgumentSource;
    /// <summary>
    /// Returning object keeps the target out of the signature, so the constructor call is the one
    /// mention.
    /// </summary>
    internal class ConstructorCallSource { public static object Make() => new ConstructedTarget(); }
    internal class StaticFieldSource { public static int Read() => StaticFieldTarget.Count; }
    /// <summary>
    /// The target appears only as the type argument of the list whose constructor and Count are
    /// called.
    /// </summary>
    internal class GenericMemberSource { public static object Make() => new List<ListItemTarget>().Count; }
    /// <summary>
    /// Here the type argument belongs to the method called, not to the type that declares it.
    /// </summary>
    internal class GenericMethodSource { public static object Make() => Array.Empty<GenericMethodTarget>(); }
    internal class TokenSource { public static Type Make() => typeof(TokenTarget); }
    /// <summary>
    /// The caught type is recorded in the method body's exception handler table, not in an
    /// instruction.
    /// </summary>
    internal class CatchSource
    {
        public static bool Run(Action action)
        {
            try { action(); }
            catch (CatchTarget) { return false; }
            return true;
        }
    }
    /// <summary>
    /// The lambda's body is compiled into a generated nested class, so the reference must be traced
    /// back to LambdaSource.
    /// </summary>
    internal class LambdaSource { public static Func<object> Make() => () => new LambdaTarget(); }
    /// <summary>
    /// Capturing n needs a closure object, and the target is named as an array element type instead
    /// of by a constructor call.
    /// </summary>
    internal class ClosureSource { public static Func<object> Make(int n) => () => new ClosureTarget[n]; }
    /// <summary>
    /// The body of an async method moves into a generated state machine, which is where the
    /// constructor call ends up.
    /// </summary>
    internal class AsyncSource
    {
        public static async Task<object> Make()
        {
            await Task.Yield();
            return new AsyncTarget();
        }
    }
    internal class ExternalSource
    {
        public Brenvik.SDK.Core.Bus.Signal? Bus = null;
        public Dictionary<int, int>.Enumerator Entries = default;
    }
    /// <summary>
    /// Names int and nothing from Targets, so a row for it would expose references reported without
    /// cause.
    /// </summary>
    internal class QuietSource { public static int Twice(int n) => 2 * n; }
}

// Two namespaces that name each other only from compiler-generated code.
namespace Brenvik.Game.Tests.Architecture.Fixture.Left
{
    /// <summary>
    /// The signature mentions only object, so RightSide is named from the lambda's body alone.
    /// </summary>
    internal sealed class LeftSide { public static Func<object> Make() => () => new RightSide(); }
}

namespace Brenvik.Game.Tests.Architecture.Fixture.Right
{
    /// <summary>
    /// Closes the cycle from the other side: LeftSide is named only within the async state machine.
    /// </summary>
    internal sealed class RightSide
    {
        public static async Task<object> Make()
        {
            await Task.Yield();
            return new LeftSide();
        }
    }
}
