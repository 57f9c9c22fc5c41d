using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Platform;

/// <summary>
/// Static calls into the attached Java host by class and method name. With no host attached, or when the
/// host fails or answers with the wrong kind of value, the call logs an error and gives the empty answer
/// (false, 0, or an absent text): the host is outside the game and never takes the frame down.
/// </summary>
public sealed class JavaInterop
{
    private readonly AppPlatform _platform;
    private volatile IJavaHost? _host;

    internal JavaInterop(AppPlatform platform)
    {
        _platform = platform;
    }

    /// <summary>The Java host, or null when the game runs without one.</summary>
    public IJavaHost? host => _host;

    /// <summary>True while a Java host is attached.</summary>
    public bool isAttached => _host != null;

    /// <summary>Routes calls to <paramref name="javaHost"/>, replacing any earlier host.</summary>
    public void Attach(IJavaHost javaHost)
    {
        ArgumentNullException.ThrowIfNull(javaHost);
        _host = javaHost;
    }

    /// <summary>Drops the host; calls fail with a log line from now on.</summary>
    public void Detach() => _host = null;

    /// <summary>Calls a method whose result is ignored. True when the host ran it.</summary>
    public bool CallStatic(string className, string methodName, params ReadOnlySpan<JavaValue> args) =>
        TryCall(className, methodName, args, out _);

    /// <summary>Calls a method returning a 32-bit integer; 0 when the call fails.</summary>
    public int CallStaticInt(string className, string methodName, params ReadOnlySpan<JavaValue> args)
    {
        if (!TryCall(className, methodName, args, out JavaValue result))
        {
            return 0;
        }

        if (result.kind != JavaValueKind.Int)
        {
            Fail(className, methodName, $"returned {result}, expected an integer");
            return 0;
        }

        return result.intValue;
    }

    /// <summary>Calls a method returning a text; null when the host returns null or the call fails.</summary>
    public string? CallStaticText(string className, string methodName, params ReadOnlySpan<JavaValue> args)
    {
        TryCallStaticText(className, methodName, out string? text, args);
        return text;
    }

    /// <summary>
    /// Calls a method returning a text. False when the call fails or answers with another kind, so a caller
    /// can tell a failed call from Java's null; <paramref name="text"/> is then null.
    /// </summary>
    public bool TryCallStaticText(string className, string methodName, out string? text, params ReadOnlySpan<JavaValue> args)
    {
        text = null;
        if (!TryCall(className, methodName, args, out JavaValue result))
        {
            return false;
        }

        if (result.kind != JavaValueKind.Text)
        {
            Fail(className, methodName, $"returned {result}, expected a text");
            return false;
        }

        text = result.text;
        return true;
    }

    private bool TryCall(string className, string methodName, ReadOnlySpan<JavaValue> args, out JavaValue result)
    {
        result = JavaValue.None;
        IJavaHost? h = _host;
        if (h == null)
        {
            Fail(className, methodName, "no Java host is attached");
            return false;
        }

        try
        {
            if (h.TryCallStatic(className, methodName, args, out result))
            {
                return true;
            }

            Fail(className, methodName, "no such class or method");
        }
        catch (Exception e)
        {
            Fail(className, methodName, $"{e.GetType().Name}: {e.Message}");
        }

        result = JavaValue.None;
        return false;
    }

    private void Fail(string className, string methodName, string why) =>
        _platform.log.Error($"Java call {className}.{methodName} failed: {why}");
}
