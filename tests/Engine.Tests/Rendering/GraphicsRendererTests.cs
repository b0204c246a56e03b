/*
 * Checks that IsSoftware recognises software renderers by the renderer's name. LLVM or Mesa in a
 * name is not enough, since hardware drivers mention them too, while llvmpipe counts even when it
 * is nested inside a zink name. An empty or null name counts as hardware.
 */
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.Tests.Rendering;

public class GraphicsRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa X11 / swrast", true)]
    [InlineData("zink Vulkan 1.3(llvmpipe (LLVM 17.0.6, 256 bits) (MESA_LLVMPIPE))", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("AMD Radeon RX 580 Series (radeonsi, polaris10, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Apple M1", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_from_hardware_ones(string? renderer, bool software)
    {
        Assert.Equal(software, GraphicsRenderer.IsSoftware(renderer));
    }
}
