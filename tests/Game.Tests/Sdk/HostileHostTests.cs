/*
 * Feeds the bridge a wide set of bad answers through the fake host's raw answer table and checks
 * what comes out of its queries. Answers combines the texts, the numbers, an empty value and a
 * proxy, and the first test tries each one on all four query methods. The second test narrows this
 * to remote numbers given as text. The last one leaves the host out and reports numbers straight
 * to a callback proxy.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>
/// A host that answers garbage to every query, and ad results of every number: the bridge answers its
/// defaults, never throws, and only the five known results reach a callback. Catches a parse that throws
/// (a digit the invariant culture does not read, a size that overflows) or a wrong kind taken at face value.
/// </summary>
public sealed class HostileHostTests
{
    /// <summary>
    /// Covers absent and blank text, malformed or signed sizes, digits outside ASCII, values just
    /// past the int range, control characters and very long strings. Both text-driven tests share
    /// the list, so an entry added here must hold for size parsing and for number parsing.
    /// </summary>
    private static readonly string?[] Texts =
    [
        null, "", " ", "x", "xx", "1280", "1280x", "x720", "0x0", "-1x-1", "1280x720x3", " 1280x720", "1280 x 720",
        "１２８０x７２０", "٣x٤", "1e3x1e3", "0x1280x720", "2147483648x720", "99999999999999999999x1", "NaNxNaN",
        "1280.5x720.5", "+1280x+720", "1280x720\0", "\u001b[31m1280x720", new string('9', 10_000) + "x1",
        "{\"width\":1280}", "null", "true", "false", "-0", "0", "1", "-1", "2147483647", "-2147483648", "1.0", "1,0",
        "\uFEFF1", "\u202E1280x720", "१२", new string('x', 100_000), "1\n2", "🙂", "\uD800",
    ];

    private static readonly int[] Numbers = [int.MinValue, -1000, -1, 0, 1, 2, 3, 4, 5, 6, 100, int.MaxValue];

    /// <summary>Every answer a host could give: each text, each number, the proxy and nothing.</summary>
    public static IEnumerable<JavaValue> Answers()
    {
        foreach (string? t in Texts)
        {
            yield return JavaValue.Of(t);
        }

        foreach (int n in Numbers)
        {
            yield return JavaValue.Of(n);
        }

        yield return JavaValue.None;
        // A proxy is a value of a kind that none of the queries expects.
        yield return JavaValue.Of(new NativeCallback(null, new MainThreadDispatcher()));
    }

    [Fact]
    public void Every_query_answers_its_default_or_a_sane_value_whatever_the_host_says()
    {
        int tried = 0;
        foreach (JavaValue answer in Answers())
        {
            // A new environment for each answer keeps anything the bridge holds from one answer
            // out of the next.
            using var env = new SdkEnvironment(android: true, channel: 1, processWide: false);
            SdkBridge bridge = SdkBridge.Of(env.NewScene());
            foreach (string method in new[] { "getChannel", "getServiceEmail", "getScreenSize", "getRemoteData" })
            {
                env.host.answers[method] = answer;
            }

            Channel channel = bridge.getChannel();
            Assert.True(Enum.IsDefined(channel), $"{answer}: channel {channel}");
            Assert.NotNull(bridge.getServiceEmail());
            Size size = bridge.getScreenSize();
            Assert.True(size.Width > 0 && size.Height > 0, $"{answer}: size {size}");
            // These four reads only have to return without throwing; their values are not checked,
            // since a valid answer may replace the default.
            bridge.getRemoteData(RemoteDataKey.is_shen_he, 7);
            bridge.getRemoteData(RemoteDataKey.is_shen_he, 0.5f);
            bridge.getRemoteData<bool?>(RemoteDataKey.is_shen_he, null);
            bridge.getRemoteData(RemoteDataKey.is_shen_he, "default");
            tried++;
        }

        // The 2 stands for the empty value and the proxy, so the test fails if the loop skips an
        // answer.
        Assert.Equal(Texts.Length + Numbers.Length + 2, tried);
    }

    [Fact]
    public void A_remote_number_is_read_only_when_the_host_sends_a_whole_number_text()
    {
        using var env = new SdkEnvironment(android: true, channel: 1, processWide: false);
        SdkBridge bridge = SdkBridge.Of(env.NewScene());
        foreach (string? t in Texts)
        {
            env.host.answers["getRemoteData"] = JavaValue.Of(t);
            int read = bridge.getRemoteData(RemoteDataKey.is_shen_he, 7);
            // The expected value comes from the invariant integer parse: "-1" must read as -1,
            // while "1.0" and "2147483648x720" must fall back to 7.
            bool whole = int.TryParse(t, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int expected);
            Assert.True(read == (whole ? expected : 7), $"\"{t}\" read as {read}");
        }
    }

    [Fact]
    public void Only_the_five_known_results_reach_the_callback_each_on_the_main_thread()
    {
        var dispatcher = new MainThreadDispatcher();
        var got = new List<AdState>();
        var callback = new NativeCallback(got.Add, dispatcher);
        for (int n = -10; n <= 10; n++)
        {
            callback.onResult(n);
        }

        callback.onResult(int.MinValue);
        callback.onResult(int.MaxValue);
        // Nothing may arrive before Drain, which shows that results are queued and not run inside
        // onResult.
        Assert.Empty(got);
        dispatcher.Drain();
        // Of all the numbers reported only 0 to 4 get through, in the order they were sent.
        Assert.Equal([AdState.ERROR, AdState.SUCC, AdState.SHOW, AdState.CLOSE, AdState.CLICK], got);
    }
}
