using System.Reflection;
using Brenvik.Engine.Hosting;
using Brenvik.Game.Core;
using Brenvik.SDK.Road;
using Xunit;

namespace Brenvik.Game.Tests.Core;

public class HotCodeListTests
{
    [Fact]
    public void The_boot_compiles_every_method_marked_for_it_in_the_engine_the_framework_and_the_game()
    {
        const BindingFlags declared =
            BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;
        var marked = new[] { typeof(HotCode).Assembly, typeof(SplineCache).Assembly, typeof(BootFiles).Assembly }
            .SelectMany(a => a.GetTypes())
            .SelectMany(t => t.GetMethods(declared))
            .Count(m => (m.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) != 0);
        // A marked method missing from the boot's list would be compiled by the frame that first calls it.
        Assert.Equal(marked, BootFiles.PrepareHotCode());
    }
}
