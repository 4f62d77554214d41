using Brenvik.Game.Core;
using Xunit;

namespace Brenvik.Game.Tests.Core;

public class HotCodeListTests
{
    [Fact]
    public void The_boot_compiles_every_marked_frame_method_ahead()
    {
        // The engine's twenty, the pivot animation, the spline lookup, the coin burst, the zoom-out, the ramp, the
        // vehicle's drive and the congestion spread;
        // a marked hook that the runtime would not compile ahead throws here instead of stalling its first frame.
        Assert.Equal(27, BootFiles.PrepareHotCode());
    }
}
