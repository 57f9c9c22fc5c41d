using Flushpoint.Desktop.Rendering;

namespace Flushpoint.Desktop.Tests.Rendering;

/// <summary>
/// The resolution controller against a fake renderer whose frame costs a fixed part plus a part that goes
/// with the pixels (the square of the scale), with a little jitter: it holds the target where it can,
/// settles without see-sawing, and climbs back when the load goes.
/// </summary>
public sealed class DynamicResolutionTests
{
    private const float Target = RenderQualityControl.TargetSeconds;

    /// <summary>A deterministic ±<paramref name="jitter"/> wobble on the modelled frame time.</summary>
    private sealed class FakeFrames(float fixedMs, float pixelMs, float jitter)
    {
        private uint _state = 12345;

        public float fixedMs { get; set; } = fixedMs;

        public float pixelMs { get; set; } = pixelMs;

        public float Seconds(float scale)
        {
            _state = _state * 1664525u + 1013904223u;
            float wobble = 1f + jitter * ((_state >> 8) / (float)(1 << 24) * 2f - 1f);
            return (fixedMs + pixelMs * scale * scale) * wobble / 1000f;
        }
    }

    private static (float scale, int changesLate) Run(DynamicResolution c, FakeFrames frames, int count)
    {
        int changesAtHalf = 0;
        for (int i = 0; i < count; i++)
        {
            if (i == count / 2)
            {
                changesAtHalf = c.changes;
            }

            c.Update(frames.Seconds(c.scale));
        }

        return (c.scale, c.changes - changesAtHalf);
    }

    [Theory]
    [InlineData(4f, 8f, 1f)]       // light: full resolution throughout
    [InlineData(4f, 30f, 0.61f)]   // heavy: the scale that makes 60 a second
    [InlineData(20f, 30f, 0.5f)]   // more than any scale can save: the floor
    // Catches a controller that misses the target, overshoots it or see-saws round it (no change at all
    // in the second half of 2,000 frames with a 10 % jitter).
    public void It_settles_on_the_scale_the_load_allows_and_stays_there(float fixedMs, float pixelMs, float expected)
    {
        var c = new DynamicResolution(0.5f, 1f, Target);
        (float scale, int late) = Run(c, new FakeFrames(fixedMs, pixelMs, 0.1f), 2000);

        Assert.Equal(0, late);
        Assert.InRange(scale, expected - 0.06f, expected + 0.06f);
        Assert.InRange(c.changes, expected >= 1f ? 0 : 1, 6);
    }

    [Fact]
    // Catches a scale that never comes back up once the load has gone.
    public void When_the_load_goes_the_scale_climbs_back_to_full()
    {
        var c = new DynamicResolution(0.5f, 1f, Target);
        var frames = new FakeFrames(4f, 30f, 0.05f);
        Run(c, frames, 600);
        Assert.True(c.scale < 0.8f, $"scale {c.scale} under load");

        frames.pixelMs = 6f;
        (float scale, int late) = Run(c, frames, 3000);
        Assert.Equal(1f, scale);
        Assert.Equal(0, late);
    }

    [Fact]
    // Catches one hitch (a collection, a window event) costing a resolution step.
    public void A_single_slow_frame_changes_nothing()
    {
        var c = new DynamicResolution(0.5f, 1f, Target);
        var frames = new FakeFrames(4f, 8f, 0f);
        Run(c, frames, 100);
        c.Update(0.1f);
        Run(c, frames, 100);
        Assert.Equal(0, c.changes);
        Assert.Equal(1f, c.scale);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void A_frame_time_that_is_no_time_is_ignored(float seconds)
    {
        var c = new DynamicResolution(0.5f, 1f, Target);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(1f, c.Update(seconds));
        }
    }
}
