/*
 * Attaches a simulated Android host through SimHostFixture, with a JSON config and a channel flag,
 * and then asks the static Tarn.Sdk as the game would. The expected values show how the bridge
 * treats missing, malformed and out-of-range answers. The fixture must exist before the first
 * bridge call and is disposed at the end of each test.
 */
using Flushpoint.Engine.Platform;
using Tarn;

namespace Flushpoint.Desktop.Tests.Sdk;

/// <summary>What the bridge reads from the simulated host's config, malformed answers included: they must go through the bridge's rules.</summary>
[Collection(SimHostCollection.Name)]
public sealed class SimHostAnswersTests
{
    /// <summary>
    /// Without a channelNumber the flag decides. A number in the config overrides the flag, so 3
    /// gives VIVO although the flag says NO, and the unknown numbers 7 and -1 give NO even with the
    /// flag MI.
    /// </summary>
    [Theory]
    [InlineData("{}", "OPPO", Channel.OPPO)]
    [InlineData("{}", "NO", Channel.NO)]
    [InlineData("""{ "channelNumber": 7 }""", "MI", Channel.NO)]
    [InlineData("""{ "channelNumber": -1 }""", "MI", Channel.NO)]
    [InlineData("""{ "channelNumber": 3 }""", "NO", Channel.VIVO)]
    public void Channel_number_maps_through_the_bridge(string json, string flag, Channel expected)
    {
        using var f = new SimHostFixture(json, flag);

        Assert.Equal(expected, Tarn.Sdk.getChannel());
    }

    /// <summary>
    /// A null address reaches the caller as an empty string, not as null.
    /// </summary>
    [Theory]
    [InlineData("""{ "email": "kefu@tarn.example" }""", "kefu@tarn.example")]
    [InlineData("""{ "email": null }""", "")]
    [InlineData("""{ "email": "" }""", "")]
    public void Service_email(string json, string expected)
    {
        using var f = new SimHostFixture(json);

        Assert.Equal(expected, Tarn.Sdk.getServiceEmail());
    }

    [Theory]
    [InlineData("""{ "screenSize": "1080x2340" }""", 1080, 2340)]
    [InlineData("""{ "screenSize": "big" }""", 800, 600)]
    [InlineData("""{ "screenSize": "" }""", 800, 600)]
    [InlineData("{}", 800, 600)]
    public void Screen_size_is_the_config_text_or_the_window(string json, int width, int height)
    {
        using var f = new SimHostFixture(json);
        // Set to a size that differs from the config's 1080x2340, so the result shows which source
        // was used. Text that is not a size, such as "big", falls back to these numbers.
        f.platform.screenWidth = 800;
        f.platform.screenHeight = 600;

        Size s = Tarn.Sdk.getScreenSize();

        Assert.Equal((width, height), (s.Width, s.Height));
    }

    [Fact]
    public void Remote_values_read_by_type()
    {
        using var f = new SimHostFixture("""{ "remote": { "is_shen_he": 1, "is_shield_area": "yes" } }""");

        // The type of the default picks how the value is read: the same 1 comes back as true here
        // and as the number 1 below.
        Assert.True(Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, false));
        Assert.Equal(1, Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, 0));
        Assert.True(Tarn.Sdk.getRemoteData(RemoteDataKey.is_shield_area, true));
        Assert.Equal("yes", Tarn.Sdk.getRemoteData(RemoteDataKey.is_shield_area, "default"));
    }

    [Fact]
    public void A_key_missing_from_the_config_reads_as_absent()
    {
        using var f = new SimHostFixture();

        // The types differ when a key is absent: bool gives false and string gives null whatever
        // default was passed, while int returns the caller's default, 5.
        Assert.False(Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, true));
        Assert.Null(Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, "default"));
        Assert.Equal(5, Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, 5));
    }

    [Fact]
    public void Detached_the_game_is_off_Android_again()
    {
        using var f = new SimHostFixture(channel: "OPPO");
        // After detaching, the OPPO flag no longer matters: the platform stops reporting Android
        // and the channel reads as NO.
        f.platform.java.Detach();

        Assert.False(f.platform.isAndroid);
        Assert.Equal(Tarn.Channel.NO, Tarn.Sdk.getChannel());
    }
}
