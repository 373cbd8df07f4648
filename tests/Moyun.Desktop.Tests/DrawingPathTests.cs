/*
 * Checks which renderer names, as graphics drivers report them, Window.DrawsInSoftware takes for
 * drawing on the processor.
 */
namespace Moyun.Desktop.Tests;

public class DrawingPathTests
{
    /// <summary>
    /// Neither "LLVM" nor "D3D12" can decide alone, as both occur on each side: llvmpipe is
    /// software, while radeonsi with LLVM is a real card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 swrast", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", true)]
    [InlineData("D3D12 (NVIDIA GeForce RTX 3060)", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    public void Only_a_driver_that_draws_on_the_processor_is_passed_over_for_plain_pixels(
        string renderer,
        bool software
    ) => Assert.Equal(software, Window.DrawsInSoftware(renderer));
}
