/*
 * Checks the verdict of GraphicsRenderer.IsSoftware on a table of renderer names, including an
 * empty and a null one, which count as hardware.
 */
using Qalaa.Engine.Raylib;

namespace Qalaa.Flow.Tests;

/// <summary>
/// The llvmpipe and Radeon names both contain "LLVM" but expect opposite results, so a match on
/// that word alone would fail.
/// </summary>
public sealed class GraphicsRendererTests
{
    // Names as drivers report them: the window leaves multisampling off only for the first group.
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_a_renderer_that_rasterizes_on_the_processor_counts_as_software(string? name, bool software)
        => Assert.Equal(software, GraphicsRenderer.IsSoftware(name));
}
