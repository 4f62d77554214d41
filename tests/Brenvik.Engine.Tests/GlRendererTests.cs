/*
 * Checks two decisions of GlRenderer that need no window: whether a renderer string names a
 * software rasteriser, and which thread count, if any, to ask for.
 */
using Brenvik.Engine.Raylib;

namespace Brenvik.Engine.Tests;

public class GlRendererTests
{
    /// <summary>
    /// The Radeon string contains "LLVM" and the Intel one "Mesa", as software renderers' strings
    /// do, so neither word alone may decide. An empty or null string counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", false)]
    [InlineData("NVIDIA GeForce GTX 1060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_from_their_renderer_string(string? renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    // More CPUs than the cap: the cap; no more than it, or a count the player set: the renderer's own.
    [Theory]
    [InlineData(15, null, "8")]
    [InlineData(64, "", "8")]
    [InlineData(9, null, "8")]
    [InlineData(8, null, null)]
    [InlineData(4, null, null)]
    [InlineData(15, "12", null)]
    public void The_software_rasteriser_is_given_at_most_eight_threads_unless_told_otherwise(int cpus, string? set, string? asked) =>
        Assert.Equal(asked, GlRenderer.RasteriserThreads(cpus, set));
}
