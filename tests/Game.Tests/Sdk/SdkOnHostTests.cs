/*
 * Runs the static bridge against an attached fake host and checks what is sent, logged and
 * reported back. The fake host writes a "host: ..." line into the same log as the bridge, so one
 * list of lines shows the order of both. Requests answer with ERROR inside the call when they are
 * refused or the host throws; results reported by the host wait in the shared dispatcher until a
 * scene steps. Queries that fail give their default answer and leave an error in the log.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>With a host attached: the channel gate, the host methods and arguments, the log lines and their place around the host call.</summary>
[Collection(SdkCollection.Name)]
public sealed class SdkOnHostTests
{
    private const string Inter = "TARN_GAME 展示插屏";
    private const string Chan = "host: getChannel";

    /// <summary>
    /// showVideo goes to the host without asking for the channel; the other requests ask first and
    /// go on only for 1, 2 or 3. For showInter on channel 1 the order is log line, getChannel, host
    /// call, log line; on channel 0 the host call drops out and the callback gets ERROR. An
    /// accepted request leaves the callback empty, because the fake host reports nothing by itself.
    /// </summary>
    [Theory]
    [InlineData("showVideo", 0, new[] { "host: showVideo" }, false)]
    [InlineData("showBanner", 0, new[] { Chan, "TARN_GAME 展示Banner" }, true)]
    [InlineData("showBanner", 1, new[] { Chan, "host: showBanner" }, false)]
    [InlineData("showBanner", 4, new[] { Chan, "TARN_GAME 展示Banner" }, true)]
    [InlineData("showInter", 0, new[] { Inter, Chan, Inter }, true)]
    [InlineData("showInter", 1, new[] { Inter, Chan, "host: showInter", Inter }, false)]
    [InlineData("showInter", -1, new[] { Inter, Chan, Inter }, true)]
    [InlineData("showInterVideo", 0, new[] { Chan }, true)]
    [InlineData("showInterVideo", 3, new[] { Chan, "host: showInterVideo" }, false)]
    [InlineData("showInner", 0, new[] { Chan, "TARN_GAME 展示大图" }, true)]
    [InlineData("showInner", 2, new[] { Chan, "host: showTempInner" }, false)]
    public void Ad_request_goes_to_the_host_only_on_a_real_channel(string op, int channel, string[] lines, bool refused)
    {
        using var env = new SdkEnvironment(android: true, channel: channel);
        var got = new List<AdState>();

        SdkOperations.Request(op, got.Add);

        Assert.Equal(lines, env.infoLines);
        Assert.Equal(refused ? [AdState.ERROR] : [], got);
    }

    /// <summary>
    /// Without a callback the refusal has nobody to tell, yet both log lines are still written and
    /// the channel query is the only call the host sees.
    /// </summary>
    [Fact]
    public void Inter_without_callback_on_channel_NO_logs_twice_and_sends_nothing()
    {
        using var env = new SdkEnvironment(android: true, channel: 0);

        Tarn.Sdk.showInter();

        Assert.Equal(2, env.sink.Count(Inter));
        Assert.Equal(["getChannel"], env.host.methods);
    }

    /// <summary>
    /// The negative, zero and int.MaxValue arguments would show any clamping or reordering of the
    /// rectangle.
    /// </summary>
    [Fact]
    public void Inner_ad_passes_its_rectangle_unchanged_then_a_fresh_callback_object()
    {
        using var env = new SdkEnvironment(android: true, channel: 1);

        Tarn.Sdk.showInner(-5, 0, int.MaxValue, 7);
        Tarn.Sdk.showInner(-5, 0, int.MaxValue, 7);

        // The getChannel calls made by the gate are filtered out, leaving one entry for each
        // request. Each holds four integers and then the callback proxy.
        JavaValue[][] sent = env.host.calls.Where(c => c.method == "showTempInner").Select(c => c.args).ToArray();
        Assert.Equal(2, sent.Length);
        Assert.Equal([-5, 0, int.MaxValue, 7], sent[0].Take(4).Select(a => a.intValue));
        Assert.All(sent[0].Take(4), a => Assert.Equal(JavaValueKind.Int, a.kind));
        Assert.Equal(NativeCallback.INTERFACE_NAME, sent[0][4].proxy!.javaInterface);
        // Two equal requests must not share a proxy, or a result could not be tied to the request
        // it belongs to.
        Assert.NotSame(sent[0][4].proxy, sent[1][4].proxy);
    }

    /// <summary>
    /// Channel 0 would refuse a gated ad request, so it shows that these operations are not gated.
    /// The single recorded call also proves that the channel is not even asked for.
    /// </summary>
    [Theory]
    [InlineData("hideBanner", "hideBanner")]
    [InlineData("hideInter", "hideInter")]
    [InlineData("hideInner", "hideTempInner")]
    [InlineData("showPrivacy", "showPrivacy")]
    [InlineData("showMoreGame", "jumpLeisureSubject")]
    public void Hides_and_pages_reach_the_host_whatever_the_channel(string op, string hostMethod)
    {
        using var env = new SdkEnvironment(android: true, channel: 0);

        SdkOperations.Call(op);

        (string method, JavaValue[] args) = Assert.Single(env.host.calls);
        Assert.Equal(hostMethod, method);
        Assert.Empty(args);
        Assert.DoesNotContain(env.lines, l => l.StartsWith("TARN_GAME", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reports 2, 1, 3 must come out as SHOW, SUCC, CLOSE, in the order they were reported and
    /// not in numeric order. The list is still empty before the scene steps, since the callback
    /// must run in the frame and not inside Report.
    /// </summary>
    [Fact]
    public void Rewarded_video_results_reach_the_callback_in_order_on_the_next_frame()
    {
        using var env = new SdkEnvironment(android: true);
        var got = new List<AdState>();
        Tarn.Sdk.showVideo(got.Add);
        NativeCallbackProbe proxy = env.host.lastProxy;

        proxy.Report(2);
        proxy.Report(1);
        proxy.Report(3);
        Assert.Empty(got);
        // A scene of the program: it drains the dispatcher the process-wide bridge posts to.
        var scene = new Scene("T", log: env.log) { dispatcher = MainThreadDispatcher.Shared };
        scene.Step(0.02f);

        Assert.Equal([AdState.SHOW, AdState.SUCC, AdState.CLOSE], got);
    }

    /// <summary>
    /// The channels differ because showInter and showInner must pass the gate before they can reach
    /// the throwing host method; showVideo gets there on channel 0.
    /// </summary>
    [Theory]
    [InlineData("showVideo", 0)]
    [InlineData("showInter", 1)]
    [InlineData("showInner", 2)]
    public void A_host_that_throws_on_a_request_reports_ERROR_and_is_logged(string op, int channel)
    {
        using var env = new SdkEnvironment(android: true, channel: channel);
        // These are the host's method names, so showInner is covered by showTempInner.
        env.host.throwing.UnionWith(["showVideo", "showInter", "showTempInner"]);
        var got = new List<AdState>();

        SdkOperations.Request(op, got.Add);

        Assert.Equal([AdState.ERROR], got);
        Assert.Contains(env.sink.Lines(LogLevel.Error), l => l.Contains("host failure", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the integers 1 to 3 name a real channel. Numbers on either side, the text "2" and a
    /// missing value all become NO, so a text is not parsed as a number.
    /// </summary>
    public static TheoryData<JavaValue, Channel> Channels => new()
    {
        { JavaValue.Of(0), Channel.NO },
        { JavaValue.Of(1), Channel.MI },
        { JavaValue.Of(2), Channel.OPPO },
        { JavaValue.Of(3), Channel.VIVO },
        { JavaValue.Of(4), Channel.NO },
        { JavaValue.Of(-1), Channel.NO },
        { JavaValue.Of(int.MinValue), Channel.NO },
        { JavaValue.Of("2"), Channel.NO },
        { JavaValue.None, Channel.NO },
    };

    [Theory]
    [MemberData(nameof(Channels))]
    public void Host_channel_number_maps_to_a_channel(JavaValue answer, Channel expected)
    {
        using var env = new SdkEnvironment(android: true);
        env.host.channel = answer;

        Assert.Equal(expected, Tarn.Sdk.getChannel());
    }

    [Fact]
    public void A_host_that_throws_on_a_query_gives_the_default_answer()
    {
        using var env = new SdkEnvironment(android: true);
        env.host.throwing.UnionWith(["getChannel", "getServiceEmail", "getScreenSize", "getRemoteData"]);

        Assert.Equal(Channel.NO, Tarn.Sdk.getChannel());
        Assert.Equal("", Tarn.Sdk.getServiceEmail());
        Assert.Equal(1280, Tarn.Sdk.getScreenSize().Width);
        Assert.Equal(17, Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, 17));
        // One error for each of the four failed queries: a failure is neither swallowed nor logged
        // twice.
        Assert.Equal(4, env.sink.Lines(LogLevel.Error).Count());
    }

    /// <summary>A failed remote-value call taken for an absent text would give false or null instead of the caller's default.</summary>
    [Fact]
    public void A_host_that_fails_on_getRemoteData_gives_the_default_for_types_that_read_absent_text()
    {
        using var env = new SdkEnvironment(android: true);
        env.host.throwing.Add("getRemoteData");

        Assert.True(Tarn.Sdk.getRemoteData(RemoteDataKey.is_shen_he, true));
        Assert.True(Tarn.Sdk.getRemoteData<bool?>(RemoteDataKey.is_shen_he, true));
        Assert.Equal("fallback", Tarn.Sdk.getRemoteData(RemoteDataKey.is_shield_area, "fallback"));
        // Two of the three calls use is_shen_he, so its line appears twice. A failed call is
        // logged with empty data, just like an absent text, although the two give different
        // answers.
        Assert.Equal(2, env.sink.Count("TARN_GAME getRemoteData key: is_shen_he, data: "));
    }

    /// <summary>
    /// The address is not trimmed or checked; null is the one input that changes, to an empty
    /// string, so callers need no null check.
    /// </summary>
    [Theory]
    [InlineData("kefu@example.com", "kefu@example.com")]
    [InlineData(" spaced ", " spaced ")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Service_email_is_passed_through_and_absent_reads_empty(string? hostText, string expected)
    {
        using var env = new SdkEnvironment(android: true);
        env.host.email = hostText;

        Assert.Equal(expected, Tarn.Sdk.getServiceEmail());
    }
}
