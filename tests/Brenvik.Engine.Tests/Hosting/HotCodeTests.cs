using System.Runtime.CompilerServices;
using Brenvik.Engine.Hosting;
using Xunit;

namespace Brenvik.Engine.Tests.Hosting;

public class HotCodeTests
{
    [Fact]
    public void Every_marked_engine_method_compiles_ahead_private_and_static_ones_included()
    {
        // Transform's matrices and rotation, the scene's private static lookup, the cameras' matrices and follow, the box
        // refresh, the physics refresh, triggers and private pair search, the box test, the UI layout and hit test, the
        // particles.
        Assert.Equal(20, HotCode.PrepareEngine());
    }

    private sealed class MarkedGeneric
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static T Echo<T>(T value) => value;
    }

    private sealed class MarkedHook : IUpdatable
    {
        public int Calls;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Update() => Calls++;
    }

    [Theory]
    [InlineData(typeof(MarkedGeneric), "MarkedGeneric.Echo is generic")]
    [InlineData(typeof(MarkedHook), "MarkedHook.Update implements an interface")]
    public void A_method_that_cannot_compile_ahead_is_refused_by_name(Type type, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => HotCode.Prepare(type));
        Assert.StartsWith(message, e.Message);
    }
}
