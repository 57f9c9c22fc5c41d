using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.Rendering;
using Flushpoint.Game.Settings;

namespace Flushpoint.Desktop.Tests.Rendering;

/// <summary>When the renderer draws shadow maps: the flag, the GL renderer's name and the quality level.</summary>
public sealed class ShadowChoiceTests
{
    // Catches shadow maps on a CPU rasteriser by default (they cost the frame rate auto holds), none on a GPU
    // at high, or a forced choice that the renderer or the level overrides.
    [Theory]
    [InlineData(ShadowMode.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", RenderQuality.High, true)]
    [InlineData(ShadowMode.Auto, "Mali-G78", RenderQuality.High, true)]
    [InlineData(ShadowMode.Auto, "Mali-G78", RenderQuality.Medium, false)]
    [InlineData(ShadowMode.Auto, "Mali-G78", RenderQuality.Low, false)]
    [InlineData(ShadowMode.Auto, "Mali-G78", RenderQuality.Auto, false)]
    [InlineData(ShadowMode.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.High, false)]
    [InlineData(ShadowMode.Auto, "Google SwiftShader", RenderQuality.High, false)]
    [InlineData(ShadowMode.Auto, "", RenderQuality.High, true)]
    [InlineData(ShadowMode.On, "llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.Low, true)]
    [InlineData(ShadowMode.On, "Mali-G78", RenderQuality.Auto, true)]
    [InlineData(ShadowMode.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", RenderQuality.High, false)]
    public void Shadow_maps_follow_the_mode_the_renderer_and_the_level(ShadowMode mode, string renderer, RenderQuality quality, bool expected) =>
        Assert.Equal(expected, ShadowChoice.ShadowMaps(mode, GlRenderer.IsSoftware(renderer), quality));
}
