using Flushpoint.Engine.Platform;

namespace Flushpoint.Engine.Tests.Platform;

/// <summary>The target frame rate ignores its sign (a negative rate must not stall the host's pacing).</summary>
public class TargetFrameRateTests
{
    [Theory]
    [InlineData(60, 60)]
    [InlineData(-60, 60)]
    [InlineData(0, 0)]
    [InlineData(-1, 1)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Sign_is_ignored(int set, int expected)
    {
        var platform = new AppPlatform { targetFrameRate = set };
        Assert.Equal(expected, platform.targetFrameRate);
    }
}
