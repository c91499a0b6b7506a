/*
 * Checks how OpenGlRenderer judges a renderer's name: whether it means that the processor does the
 * drawing, and whether that is a reason to use software instead. Every row goes through both
 * methods with the same expected flag, so they can't drift apart. A second test pins the wording
 * of the reason.
 */
using Harrowmere.Desktop.Windowing;

namespace Harrowmere.Desktop.Tests;

public sealed class DrawingTests
{
    /// <summary>
    /// The word LLVM alone proves nothing, as the AMD and SVGA3D rows show, while llvmpipe inside a
    /// zink or virgl wrapper counts. An empty name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("zink Vulkan 1.3(llvmpipe (LLVM 15.0.7, 256 bits) (MESA_LLVMPIPE))", true)]
    [InlineData("virgl (llvmpipe (LLVM 15.0.6, 256 bits))", true)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("ANGLE (Google, Vulkan 1.3.0 (SwiftShader Device (Subzero) (0x0000C0DE)), SwiftShader driver)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("AMD Radeon RX 6700 XT (navi22, LLVM 15.0.7, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("SVGA3D; build: RELEASE;  LLVM;", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("D3D12 (NVIDIA GeForce RTX 3060)", false)]
    [InlineData("virgl (Mesa Intel(R) UHD Graphics 630 (CFL GT2))", false)]
    [InlineData("Apple M1", false)]
    [InlineData("Mali-G76", false)]
    [InlineData("", false)]
    public void OnlyARendererOnTheProcessorIsLeftForSoftwareAndOnlyWhenOpenGlIsNotKept(string renderer, bool software)
    {
        Assert.Equal(software, OpenGlRenderer.IsDrawnByTheProcessor(renderer));
        Assert.Equal(software, OpenGlRenderer.ReasonForSoftware(renderer, keepOpenGl: false) is not null);
        // Keeping OpenGL outweighs the name, so even the llvmpipe rows must give null.
        Assert.Null(OpenGlRenderer.ReasonForSoftware(renderer, keepOpenGl: true));
    }

    [Fact]
    public void TheReasonNamesTheRenderer() => Assert.Equal(
        "OpenGL is drawn by the processor (llvmpipe (LLVM 15.0.6, 256 bits))",
        OpenGlRenderer.ReasonForSoftware("llvmpipe (LLVM 15.0.6, 256 bits)", keepOpenGl: false));
}
