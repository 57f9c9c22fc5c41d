/*
 * Tests how AppPlatform's Java bridge behaves when the host is absent, throws, does not know a
 * method or answers with another kind of value. ScriptedHost plays the host: its properties fix
 * the answer and the way it fails, and it keeps the last arguments it was given. The constructor
 * gives each test a fresh platform that logs to a memory sink. Tests attach a host if they need
 * one, make calls, then look at the returned values and the logged errors.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;

namespace Flushpoint.Engine.Tests.Platform;

/// <summary>The interop never lets a missing, failing or confused host through as an exception or a made-up answer.</summary>
public sealed class JavaInteropTests
{
    private readonly MemoryLogSink _sink = new();
    private readonly AppPlatform _platform;

    public JavaInteropTests()
    {
        _platform = new AppPlatform { log = new Log(_sink) };
    }

    [Fact]
    public void Platform_is_Android_exactly_while_a_host_is_attached()
    {
        // Setting the platform value is not enough by itself; isAndroid stays false until a host
        // is attached.
        _platform.platform = RuntimePlatform.Android;
        Assert.False(_platform.isAndroid);

        _platform.java.Attach(new ScriptedHost());
        Assert.True(_platform.isAndroid);
        Assert.Equal(RuntimePlatform.Android, _platform.platform);

        // Detaching also puts the platform value back to Desktop, though it was set to Android by
        // hand above.
        _platform.java.Detach();
        Assert.False(_platform.isAndroid);
        Assert.Equal(RuntimePlatform.Desktop, _platform.platform);
    }

    [Fact]
    public void Without_a_host_calls_log_and_give_empty_answers()
    {
        Assert.False(_platform.java.CallStatic("a.B", "m"));
        Assert.Equal(0, _platform.java.CallStaticInt("a.B", "m"));
        Assert.Null(_platform.java.CallStaticText("a.B", "m"));
        // One error for each of the three calls, so none of them fails silently.
        Assert.Equal(3, _sink.Lines(LogLevel.Error).Count(l => l.Contains("no Java host", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Each row gives one answer and how it reads as an integer and as text. An integer 7 reads as
    /// null text, and the text "hi" reads as 0.
    /// </summary>
    public static TheoryData<string, JavaValue, int, string?> Answers => new()
    {
        { "int", JavaValue.Of(7), 7, null },
        { "text", JavaValue.Of("hi"), 0, "hi" },
        { "null text", JavaValue.Of((string?)null), 0, null },
        { "void", JavaValue.None, 0, null },
        { "proxy", JavaValue.Of(new EchoProxy()), 0, null },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Results_of_the_wrong_kind_read_as_empty(string name, JavaValue answer, int asInt, string? asText)
    {
        var host = new ScriptedHost { answer = answer };
        _platform.java.Attach(host);

        // True for every kind of answer, because this call reports that the method ran and not
        // what it returned.
        Assert.True(_platform.java.CallStatic("a.B", "m"), name);
        Assert.Equal(asInt, _platform.java.CallStaticInt("a.B", "m"));
        Assert.Equal(asText, _platform.java.CallStaticText("a.B", "m"));
    }

    /// <summary>
    /// Only the first two rows count as answered. Java's null is a real text answer, so it gives
    /// true with null, while an integer or void gives false with null.
    /// </summary>
    public static TheoryData<string, ScriptedHost?, bool, string?> TextCalls => new()
    {
        { "text", new ScriptedHost { answer = JavaValue.Of("hi") }, true, "hi" },
        { "Java null", new ScriptedHost { answer = JavaValue.Of((string?)null) }, true, null },
        { "integer", new ScriptedHost { answer = JavaValue.Of(7) }, false, null },
        { "void", new ScriptedHost(), false, null },
        { "throws", new ScriptedHost { answer = JavaValue.Of("hi"), throws = true }, false, null },
        { "unknown", new ScriptedHost { answer = JavaValue.Of("hi"), known = false }, false, null },
        { "no host", null, false, null },
    };

    /// <summary>A failed call passing for Java's null would let callers take a broken host's silence as a real answer.</summary>
    [Theory]
    [MemberData(nameof(TextCalls))]
    public void TryCallStaticText_tells_a_failed_call_from_a_null_text(string name, ScriptedHost? host, bool answered, string? text)
    {
        if (host != null)
        {
            _platform.java.Attach(host);
        }

        Assert.True(_platform.java.TryCallStaticText("a.B", "m", out string? got) == answered, name);
        Assert.Equal(text, got);
        // An error must be logged exactly when the call was not answered. A null text therefore
        // leaves the log empty.
        Assert.Equal(answered, !_sink.Lines(LogLevel.Error).Any());
    }

    [Fact]
    public void A_throwing_or_unknown_method_is_logged_and_reads_empty()
    {
        _platform.java.Attach(new ScriptedHost { answer = JavaValue.Of(5), throws = true });
        Assert.Equal(0, _platform.java.CallStaticInt("a.B", "boom"));

        // Attached over the first host with no Detach between, so the new host must take its
        // place.
        _platform.java.Attach(new ScriptedHost { known = false });
        Assert.Null(_platform.java.CallStaticText("a.B", "missing"));

        // Errors are read in the order of the calls: the throwing method first, then the unknown
        // one.
        string[] errors = _sink.Lines(LogLevel.Error).ToArray();
        Assert.Equal(2, errors.Length);
        Assert.Contains("a.B.boom", errors[0], StringComparison.Ordinal);
        Assert.Contains("no such class or method", errors[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Arguments_reach_the_host_in_order_with_their_kinds()
    {
        var host = new ScriptedHost();
        _platform.java.Attach(host);
        var proxy = new EchoProxy();

        _platform.java.CallStatic("a.B", "m", JavaValue.Of(-3), JavaValue.Of("x"), JavaValue.Of((string?)null), JavaValue.Of(proxy));

        // The text form shows the kind too: a string has quotes, so the text "null" could not pass
        // for a null string.
        Assert.Equal(["-3", "\"x\"", "null", "proxy<test.Echo>"], host.lastArgs.Select(a => a.ToString()));
        Assert.Same(proxy, host.lastArgs[3].proxy);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter, which C# does not allow for a
    /// less accessible type.
    /// </summary>
    public sealed class ScriptedHost : IJavaHost
    {
        public JavaValue answer { get; init; } = JavaValue.None;

        public bool throws { get; init; }

        public bool known { get; init; } = true;

        public JavaValue[] lastArgs { get; private set; } = [];

        /// <summary>
        /// The arguments and the result are set before the throw and before known is returned. A
        /// host that does not know the method therefore still hands out its answer, and the caller
        /// has to go by the return value. The span is copied because a class field cannot hold one.
        /// </summary>
        public bool TryCallStatic(string className, string methodName, ReadOnlySpan<JavaValue> args, out JavaValue result)
        {
            lastArgs = args.ToArray();
            result = answer;
            if (throws)
            {
                throw new InvalidOperationException("host broke");
            }

            return known;
        }
    }

    private sealed class EchoProxy() : JavaProxy("test.Echo")
    {
        public override bool Invoke(string methodName, ReadOnlySpan<JavaValue> args) => true;
    }
}
