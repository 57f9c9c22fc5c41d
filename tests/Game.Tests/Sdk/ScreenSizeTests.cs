/*
 * Feeds host texts to Tarn.Sdk.getScreenSize and checks the width and height that come back. Each
 * side is read on its own, and a piece that is missing, unreadable or not positive is replaced by
 * the same side of the 1280x720 platform that SdkEnvironment sets up.
 */
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>The host's screen-size text is untrusted: a wrong split, a parse crash or a nonsense size taken as real would show here.</summary>
[Collection(SdkCollection.Name)]
public sealed class ScreenSizeTests
{
    /// <summary>
    /// "1080x" keeps its 1080 and takes 720 from the platform; "1080X2340" has no lower-case x to
    /// split on, so both sides fall back.
    /// </summary>
    [Theory]
    [InlineData("1080x2340", 1080, 2340)]
    [InlineData(" 1080 x 2340 ", 1080, 2340)]
    [InlineData("1080x2340x99", 1080, 2340)]
    [InlineData("", 1280, 720)]
    [InlineData(null, 1280, 720)]
    [InlineData("1080X2340", 1280, 720)]
    [InlineData("1080x", 1080, 720)]
    [InlineData("x2340", 1280, 2340)]
    [InlineData("wide x tall", 1280, 720)]
    [InlineData("1080.5x2340", 1280, 2340)]
    [InlineData("99999999999x2340", 1280, 2340)]
    [InlineData("-1080x0", 1280, 720)]
    public void Host_text_gives_width_and_height_with_the_engine_size_for_unreadable_pieces(string? text, int width, int height)
    {
        using var env = new SdkEnvironment(android: true);
        env.host.screenSize = text;

        Size size = Tarn.Sdk.getScreenSize();

        Assert.Equal((width, height), (size.Width, size.Height));
    }

    [Fact]
    public void Unreadable_text_is_logged_once_and_a_good_one_is_not()
    {
        using var env = new SdkEnvironment(android: true);
        env.host.screenSize = "1080x2340";
        Tarn.Sdk.getScreenSize();
        env.host.screenSize = "garbage";
        Tarn.Sdk.getScreenSize();

        Assert.Single(env.lines, l => l.StartsWith("TARN_GAME getScreenSize", StringComparison.Ordinal));
    }
}
