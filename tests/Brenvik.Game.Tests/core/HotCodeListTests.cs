using Brenvik.Game.Core;
using Xunit;

namespace Brenvik.Game.Tests.Core;

public class HotCodeListTests
{
    [Fact]
    public void The_boot_compiles_every_marked_frame_method_ahead()
    {
        // The engine's nine, the pivot animation, the spline lookup, the zoom-out, the ramp and the vehicle's drive;
        // a marked hook that the runtime would not compile ahead throws here instead of stalling its first frame.
        Assert.Equal(14, BootFiles.PrepareHotCode());
    }
}
