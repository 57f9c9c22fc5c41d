using Flushpoint.Desktop.Rendering;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Desktop.Tests.Rendering;

/// <summary>The depth range's slices that stand in for a stacked camera's depth clear.</summary>
public sealed class DepthLayersTests
{
    // Catches a later camera's slice overlapping or lying behind an earlier one's (the held weapon would
    // vanish into a wall it pokes into), a slice outside the range, or the world losing its depth precision.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(DepthLayers.MaxStacked)]
    public void Each_later_camera_draws_in_a_slice_wholly_in_front_of_the_ones_before(int stacked)
    {
        (double near, double far) world = DepthLayers.Range(0, stacked);
        Assert.Equal(1.0, world.far);
        Assert.True(world.far - world.near > 0.95, $"the world keeps {world.far - world.near:0.000} of the range");

        (double near, double far) behind = world;
        for (int layer = 1; layer <= stacked; layer++)
        {
            (double near, double far) r = DepthLayers.Range(layer, stacked);
            Assert.True(r.near >= 0.0 && r.near < r.far, $"layer {layer}: {r}");
            Assert.True(r.far <= behind.near, $"layer {layer} {r} reaches into the one behind it {behind}");
            behind = r;
        }

        Assert.Equal(0.0, behind.near);
    }

    [Fact]
    public void Only_cameras_after_the_first_that_clear_depth_alone_are_stacked()
    {
        Camera[] cameras =
        [
            new() { clearFlags = CameraClearFlags.Depth },
            new() { clearFlags = CameraClearFlags.Depth },
            new() { clearFlags = CameraClearFlags.SolidColor },
            new() { clearFlags = CameraClearFlags.Nothing },
            new() { clearFlags = CameraClearFlags.Depth },
        ];

        Assert.Equal(2, DepthLayers.Stacked(cameras));
    }
}
