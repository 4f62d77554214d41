/*
 * Checks that HotCode.Prepare compiles the methods of a type marked AggressiveOptimization and
 * returns their number, and that it refuses marked methods it cannot prepare.
 */
using System.Runtime.CompilerServices;
using Brenvik.Engine.Hosting;
using Xunit;

namespace Brenvik.Engine.Tests.Hosting;

public class HotCodeTests
{
    private sealed class Marked
    {
        private int _calls;

        public int Calls
        {
            [MethodImpl(MethodImplOptions.AggressiveOptimization)]
            get => _calls;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void Count() => _calls++;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static int Twice(int n) => 2 * n;

        public void Unmarked() => Count();
    }

    [Fact]
    public void Marked_methods_compile_ahead_private_static_and_accessors_included_unmarked_ones_left()
    {
        // The three are the getter of Calls, the private Count and the static Twice; Unmarked is
        // left out although it calls a marked method.
        Assert.Equal(3, HotCode.Prepare(typeof(Marked)));
    }

    private sealed class MarkedGeneric
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public static T Echo<T>(T value) => value;
    }

    /// <summary>
    /// Update is marked like the methods above, but it implements IUpdatable, which alone makes
    /// Prepare refuse it.
    /// </summary>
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
        // The message has to begin with the type and method, so that the culprit can be found.
        Assert.StartsWith(message, e.Message);
    }
}
