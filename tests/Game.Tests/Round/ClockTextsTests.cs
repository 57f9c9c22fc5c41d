using Flushpoint.Game.Round;

namespace Flushpoint.Game.Tests.Round;

public class ClockTextsTests
{
    [Theory]
    [InlineData(401.09998f, "6:41.1")]   // a float just under a tenth shows as the file's 401.1 does
    [InlineData(401.1f, "6:41.1")]
    [InlineData(59.96f, "1:00.0")]       // rounding carries into the seconds and the minutes
    [InlineData(0.04f, "0:00.0")]
    [InlineData(-3f, "0:00.0")]
    [InlineData(float.NaN, "0:00.0")]
    public void Precise_rounds_to_the_nearest_tenth(float seconds, string shown)
    {
        Assert.Equal(shown, ClockTexts.Precise(seconds));
    }
}
