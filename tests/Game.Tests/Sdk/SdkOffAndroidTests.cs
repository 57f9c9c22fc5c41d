/*
 * Runs the static bridge with no host attached and checks its callbacks, log lines and query
 * answers. The tables name an operation, SdkOperations calls it, and the memory log of
 * SdkEnvironment shows what was written. The fake host exists in each environment but is not
 * attached, so it must receive no calls.
 */
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>Off Android every operation must answer locally: wrong log lines, a late or missing ERROR, or a query that is not the default would show here.</summary>
[Collection(SdkCollection.Name)]
public sealed class SdkOffAndroidTests
{
    private const string Inter = "TARN_GAME 展示插屏";

    /// <summary>
    /// The callback list is read straight after the request with no Drain or scene step, so ERROR
    /// has to arrive inside the call. showInter writes its line twice.
    /// </summary>
    [Theory]
    [InlineData("showVideo", new string[0])]
    [InlineData("showBanner", new[] { "TARN_GAME 展示Banner" })]
    [InlineData("showInter", new[] { Inter, Inter })]
    [InlineData("showInterVideo", new string[0])]
    [InlineData("showInner", new[] { "TARN_GAME 展示大图" })]
    public void Ad_request_logs_its_lines_and_reports_one_ERROR_before_returning(string op, string[] lines)
    {
        using var env = new SdkEnvironment();
        var got = new List<AdState>();

        SdkOperations.Request(op, got.Add);

        Assert.Equal([AdState.ERROR], got);
        Assert.Equal(lines, env.lines);
    }

    [Theory]
    [InlineData("showVideo", new string[0])]
    [InlineData("showInter", new[] { Inter, Inter })]
    [InlineData("showInner", new[] { "TARN_GAME 展示大图" })]
    public void Ad_request_without_callback_only_logs(string op, string[] lines)
    {
        using var env = new SdkEnvironment();

        SdkOperations.Request(op, null);

        Assert.Equal(lines, env.lines);
        // Nothing may be left waiting for the next frame when there was no callback to answer.
        Assert.Equal(0, env.Drain());
    }

    [Theory]
    [InlineData("hideBanner", "TARN_GAME 隐藏Banner")]
    [InlineData("hideInter", "TARN_GAME 隐藏插屏")]
    [InlineData("hideInner", "TARN_GAME 隐藏大图")]
    [InlineData("showPrivacy", null)]
    [InlineData("showMoreGame", null)]
    public void Hides_log_their_line_and_pages_do_nothing(string op, string? line)
    {
        using var env = new SdkEnvironment();

        SdkOperations.Call(op);

        Assert.Equal(line == null ? [] : [line], env.lines);
    }

    [Fact]
    public void Queries_return_the_local_defaults_without_touching_a_host()
    {
        // The host is given a channel and an address that differ from the defaults, so an answer
        // taken from it by mistake would show. The platform size is changed to 800x600 to prove
        // that it is read from the platform at the time of the call.
        using var env = new SdkEnvironment();
        env.host.channel = Flushpoint.Engine.Platform.JavaValue.Of(2);
        env.host.email = "kefu@example.com";
        env.platform.screenWidth = 800;
        env.platform.screenHeight = 600;

        Assert.Equal(Channel.NO, Tarn.Sdk.getChannel());
        Assert.Equal("", Tarn.Sdk.getServiceEmail());
        Size size = Tarn.Sdk.getScreenSize();
        Assert.Equal((800, 600), (size.Width, size.Height));
        Assert.True(Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, true));
        Assert.Equal("fallback", Tarn.Sdk.getRemoteData(RemoteDataKey.is_shield_area, "fallback"));
        Assert.Empty(env.host.calls);
        Assert.Empty(env.lines);
    }

    /// <summary>
    /// The platform value alone does not open the way to a host: without an attached one, the
    /// request still ends in ERROR at once and the channel stays NO.
    /// </summary>
    [Fact]
    public void Setting_the_platform_to_Android_without_a_host_still_answers_locally()
    {
        using var env = new SdkEnvironment();
        env.platform.platform = Flushpoint.Engine.Platform.RuntimePlatform.Android;
        var got = new List<AdState>();

        Tarn.Sdk.showVideo(got.Add);

        Assert.Equal([AdState.ERROR], got);
        Assert.Equal(Channel.NO, Tarn.Sdk.getChannel());
    }
}
