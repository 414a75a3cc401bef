/*
 * Checks that the renderer's name alone decides between low and high quality, and what each
 * quality means for multisampling and shadow map size.
 */
using Cashworks.Desktop.Rendering;

namespace Cashworks.Desktop.Tests.Rendering;

public sealed class QualityChoiceTests
{
    /// <summary>
    /// Matching on "LLVM" would be too broad: the Radeon name contains it and must still get high
    /// quality, while "llvmpipe" must get low. A null name counts as hardware and gets high.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Apple M1", false)]
    [InlineData(null, false)]
    public void Software_renderers_draw_at_low_quality_and_everything_else_at_high(string? renderer, bool software)
    {
        Assert.Equal(software ? RenderQuality.Low : RenderQuality.High, QualityChoice.For(renderer));
    }

    [Fact]
    public void Low_quality_drops_multisampling_and_draws_a_smaller_shadow_map()
    {
        Assert.True(QualityChoice.Multisampled(RenderQuality.High));
        Assert.False(QualityChoice.Multisampled(RenderQuality.Low));
        Assert.Equal(1024, QualityChoice.ShadowSize(RenderQuality.High));
        Assert.Equal(512, QualityChoice.ShadowSize(RenderQuality.Low));
    }
}
