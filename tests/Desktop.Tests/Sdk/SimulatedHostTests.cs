/*
 * Drives the simulated Android host through the same Tarn.Sdk calls the game makes and checks the
 * AdState results that come back. A typical test builds a SimHostFixture, requests an ad, plays
 * clicks, keys or clock ticks on the overlays, then calls Settle before it reads the results.
 * Settle matters because results pass through the host thread and then the main-thread dispatcher.
 * Some tests call TryCallStatic on the host directly, to see the raw thread behaviour or a refused
 * call. The fixture sets process-wide state, so the class belongs to a collection that does not
 * run in parallel.
 */
using System.Globalization;
using System.Numerics;
using Flushpoint.Desktop.Sdk;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Tarn;

namespace Flushpoint.Desktop.Tests.Sdk;

/// <summary>
/// The game's bridge against the simulated host, end to end: each ad's results for the player's clicks
/// and the clock, and results that reach the game's callbacks on the main thread only.
/// </summary>
[Collection(SimHostCollection.Name)]
public sealed class SimulatedHostTests
{
    /// <summary>
    /// Short times that the scripts below count against: a video pays its reward at 2 seconds, and
    /// an interstitial video can be closed from 3 seconds.
    /// </summary>
    private const string Timings = """{ "videoSeconds": 2, "interVideoSeconds": 3 }""";

    /// <summary>
    /// Scripts run from left to right. In "t1 t1 button" the ticks add up to 2 seconds, so SUCC
    /// comes before CLOSE, while "t0.5 button" closes early and gets no SUCC. "t5 t5" shows that
    /// SUCC is reported once however long the clock runs on. "t1 key t1" closes at 1 second, and
    /// the later tick adds nothing. A repeated close such as "key key" gives a single CLOSE.
    /// </summary>
    [Theory]
    [InlineData("video", "t1 t1 button", new[] { AdState.SHOW, AdState.SUCC, AdState.CLOSE })]
    [InlineData("video", "t0.5 button", new[] { AdState.SHOW, AdState.CLOSE })]
    [InlineData("video", "body t2 body button", new[] { AdState.SHOW, AdState.CLICK, AdState.SUCC, AdState.CLICK, AdState.CLOSE })]
    [InlineData("video", "t5 t5", new[] { AdState.SHOW, AdState.SUCC })]
    [InlineData("inter", "body button", new[] { AdState.SHOW, AdState.CLICK, AdState.CLOSE })]
    [InlineData("inter", "hideInter button", new[] { AdState.SHOW, AdState.CLOSE })]
    [InlineData("inter", "key key", new[] { AdState.SHOW, AdState.CLOSE })]
    [InlineData("video", "t1 key t1", new[] { AdState.SHOW, AdState.CLOSE })]
    [InlineData("interVideo", "button t3 button", new[] { AdState.SHOW, AdState.CLOSE })]
    [InlineData("banner", "banner hideBanner hideBanner", new[] { AdState.SHOW, AdState.CLICK, AdState.CLOSE })]
    [InlineData("inner", "inner outside hideInner", new[] { AdState.SHOW, AdState.CLICK, AdState.CLOSE })]
    public void Each_ad_reports_what_the_player_and_the_clock_did(string ad, string script, AdState[] expected)
    {
        using var f = new SimHostFixture(Timings);
        var got = new List<AdState>();
        Request(ad, got.Add);

        foreach (string step in script.Split(' '))
        {
            Play(f, step);
        }

        f.Settle();
        Assert.Equal(expected, got);
    }

    [Fact]
    public void The_interstitial_video_cannot_be_closed_during_its_countdown()
    {
        using var f = new SimHostFixture(Timings);
        Tarn.Sdk.showInterVideo();

        // 2.9 seconds is just short of the 3-second countdown, so the click must do nothing. The
        // further 0.1 completes it, and the same click then closes the ad.
        f.ads.Tick(2.9f);
        Play(f, "button");
        Assert.True(f.ads.isModal);

        f.ads.Tick(0.1f);
        Play(f, "button");
        Assert.False(f.ads.isModal);
    }

    [Fact]
    public void A_request_while_a_full_screen_ad_is_up_fails_and_leaves_it_up()
    {
        using var f = new SimHostFixture(Timings);
        var inter = new List<AdState>();
        var video = new List<AdState>();
        Tarn.Sdk.showInter(inter.Add);

        Tarn.Sdk.showVideo(video.Add);
        f.Settle();

        // The first ad has only its SHOW, so the refused video neither closed it nor sent its
        // ERROR to the wrong callback.
        Assert.Equal([AdState.SHOW], inter);
        Assert.Equal([AdState.ERROR], video);
        Assert.Equal(SimScreen.Inter, f.ads.screen);
    }

    [Theory]
    [InlineData("video")]
    [InlineData("banner")]
    [InlineData("inner")]
    public void A_kind_without_fill_fails_with_ERROR_and_shows_nothing(string ad)
    {
        using var f = new SimHostFixture("""{ "noFill": ["video", "banner", "inner"] }""");
        var got = new List<AdState>();

        Request(ad, got.Add);
        f.Settle();

        Assert.Equal([AdState.ERROR], got);
        // The three kinds appear in different places, so each is checked: a modal screen, the
        // banner and the inner ad.
        Assert.False(f.ads.isModal || f.ads.bannerVisible || f.ads.inner != null);
    }

    [Fact]
    public void An_inner_ad_without_area_fails()
    {
        using var f = new SimHostFixture();
        var got = new List<AdState>();

        // The width is 0 and the height 50, so one zero side is enough to make the request fail.
        Tarn.Sdk.showInner(10, 10, 0, 50, got.Add);
        f.Settle();

        Assert.Equal([AdState.ERROR], got);
        Assert.Null(f.ads.inner);
    }

    [Theory]
    [InlineData("privacy", "PrivacyPage")]
    [InlineData("more", "MoreGamesPage")]
    public void Pages_cover_the_game_until_closed_on_every_channel(string page, string expected)
    {
        // NO is the flag for host number 0, so the pages must open there too.
        using var f = new SimHostFixture(channel: "NO");

        if (page == "privacy")
        {
            Tarn.Sdk.showPrivacy();
        }
        else
        {
            Tarn.Sdk.showMoreGame();
        }

        Assert.Equal(expected, f.ads.screen.ToString());
        Play(f, "button");
        Assert.Equal(SimScreen.None, f.ads.screen);
    }

    [Fact]
    public void Played_on_its_own_a_video_ends_with_its_reward_and_closes()
    {
        using var f = new SimHostFixture("""{ "videoSeconds": 1, "autoCloseSeconds": 0.5, "autoPlay": true }""");
        var got = new List<AdState>();
        Tarn.Sdk.showVideo(got.Add);

        // 120 frames of 1/60 second make 2 seconds, which is past the 1-second video plus the
        // 0.5-second automatic close. No click is played, so the CLOSE comes from the clock.
        for (int i = 0; i < 120; i++)
        {
            f.ads.Tick(1f / 60f);
        }

        f.Settle();
        Assert.Equal([AdState.SHOW, AdState.SUCC, AdState.CLOSE], got);
        Assert.False(f.ads.isModal);
    }

    [Fact]
    public void Results_come_from_the_host_thread_and_a_throwing_callback_does_not_stop_it()
    {
        using var f = new SimHostFixture();
        var probe = new ThreadProbe(throwOnFirst: true);

        // Calls the host directly with a probe object. Through Tarn.Sdk the results would be
        // handed over to the main thread, and the thread that invokes the callback could not be
        // seen.
        Assert.True(f.host.TryCallStatic(Tarn.Sdk.CLASS_NAME, "showInter", [JavaValue.Of(probe)], out _));
        Play(f, "body");
        Play(f, "button");
        f.Settle();

        // The states are SHOW, CLICK and CLOSE as raw numbers. The 2 is present although that call
        // threw, because the probe records before it throws, and 4 and 3 show that delivery went
        // on.
        Assert.Equal([2, 4, 3], probe.states);
        Assert.All(probe.threads, t => Assert.Equal(f.host.results.managedThreadId, t));
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, probe.threads);
        Assert.Contains(f.sink.Lines(LogLevel.Error), l => l.Contains("onResult(2) threw", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_object_of_another_interface_gets_no_results()
    {
        using var f = new SimHostFixture();
        var probe = new ThreadProbe(throwOnFirst: false, javaInterface: "com.other.Listener");

        // The call itself is accepted and the ad opens. Only the results are withheld, and the
        // warning names the interface that was passed.
        Assert.True(f.host.TryCallStatic(Tarn.Sdk.CLASS_NAME, "showInter", [JavaValue.Of(probe)], out _));
        Play(f, "button");
        f.Settle();

        Assert.Empty(probe.states);
        Assert.Contains(f.sink.Lines(LogLevel.Warning), l => l.Contains("com.other.Listener", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first four cases name the right class but pass the wrong number or type of arguments,
    /// such as a number for getRemoteData. The last two use an unknown method and an unknown class.
    /// </summary>
    [Theory]
    [InlineData("com.tarn.mini_game.JSBridge", "showVideo", "")]
    [InlineData("com.tarn.mini_game.JSBridge", "getRemoteData", "5")]
    [InlineData("com.tarn.mini_game.JSBridge", "showTempInner", "1 2 3 proxy")]
    [InlineData("com.tarn.mini_game.JSBridge", "hideBanner", "1")]
    [InlineData("com.tarn.mini_game.JSBridge", "vibrate", "")]
    [InlineData("com.tarn.mini_game.Other", "getChannel", "")]
    public void Methods_the_host_does_not_have_are_refused(string className, string method, string args)
    {
        using var f = new SimHostFixture();
        // Splitting an empty string would give one empty item that int.Parse rejects, so no
        // arguments are handled apart. The word proxy becomes a callback object and other items
        // become ints.
        JavaValue[] values = args.Length == 0 ? [] : args.Split(' ')
            .Select(a => a == "proxy" ? JavaValue.Of(new NativeCallback(null)) : JavaValue.Of(int.Parse(a, CultureInfo.InvariantCulture)))
            .ToArray();

        Assert.False(f.host.TryCallStatic(className, method, values, out _));
        Assert.False(f.ads.isModal);
    }

    private static void Request(string ad, Action<AdState> callback)
    {
        switch (ad)
        {
            case "video":
                Tarn.Sdk.showVideo(callback);
                break;
            case "inter":
                Tarn.Sdk.showInter(callback);
                break;
            case "interVideo":
                Tarn.Sdk.showInterVideo(callback);
                break;
            case "banner":
                Tarn.Sdk.showBanner(callback);
                break;
            default:
                // The inner ad covers x from 10 to 310 and y from 20 to 220. Play relies on these
                // numbers: its "inner" click at (160, 120) is the centre, and "outside" at (700,
                // 300) misses. Change them together.
                Tarn.Sdk.showInner(10, 20, 300, 200, callback);
                break;
        }
    }

    /// <summary>One step of a player script: tN ticks N seconds, key presses Esc; the rest click a spot or hide an ad.</summary>
    private static void Play(SimHostFixture f, string step)
    {
        // The click positions come from this layout and the same layout is passed to Click, so
        // they follow the design if spots move.
        AdLayout l = f.layout;
        switch (step)
        {
            case "button":
                f.ads.Click(l.button.centre, l);
                break;
            case "body":
                f.ads.Click(l.panel.centre, l);
                break;
            case "banner":
                f.ads.Click(l.banner.centre, l);
                break;
            case "inner":
                f.ads.Click(new Vector2(160, 120), l);
                break;
            case "outside":
                f.ads.Click(new Vector2(700, 300), l);
                break;
            case "key":
                f.ads.PressButton();
                break;
            case "hideInter":
                Tarn.Sdk.hideInter();
                break;
            case "hideBanner":
                Tarn.Sdk.hideBanner();
                break;
            case "hideInner":
                Tarn.Sdk.hideInner();
                break;
            default:
                // Drops the leading letter and reads the rest as seconds, so t0.5 ticks 0.5. The
                // invariant culture keeps the point a decimal point on every machine. A misspelt
                // step also lands here and normally fails to parse.
                f.ads.Tick(float.Parse(step[1..], CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>A callback object that records which thread reports which state.</summary>
    private sealed class ThreadProbe(bool throwOnFirst, string javaInterface = NativeCallback.INTERFACE_NAME) : JavaProxy(javaInterface)
    {
        /// <summary>
        /// Set at the first throw, so later calls return normally and can show that the host thread
        /// survived.
        /// </summary>
        private bool _thrown;

        public List<int> states { get; } = new();

        public List<int> threads { get; } = new();

        public override bool Invoke(string methodName, ReadOnlySpan<JavaValue> args)
        {
            // Keeps the two lists in step, so that the entries at one index belong to the same
            // call. The tests read them after Settle has waited for the host thread to go idle.
            lock (states)
            {
                states.Add(args[0].intValue);
                threads.Add(Environment.CurrentManagedThreadId);
            }

            if (throwOnFirst && !_thrown)
            {
                _thrown = true;
                throw new InvalidOperationException("callback failed");
            }

            return true;
        }
    }
}
