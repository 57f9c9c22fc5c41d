using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>
/// A scripted "com.tarn.mini_game.JSBridge": records each call (also as a "host: method" log line, so its
/// place among the bridge's lines shows) and answers from its fields.
/// </summary>
public sealed class FakeJavaHost : IJavaHost
{
    private readonly Log _log;

    public FakeJavaHost(Log log)
    {
        _log = log;
    }

    public List<(string method, JavaValue[] args)> calls { get; } = new();

    /// <summary>What "getChannel" returns; an object so a test can answer with the wrong kind.</summary>
    public JavaValue channel { get; set; } = JavaValue.Of(0);

    public string? email { get; set; }

    public string? screenSize { get; set; }

    public Dictionary<string, string?> remote { get; } = new();

    /// <summary>Raw answers by method, of any kind, in place of the fields above (a host answering garbage).</summary>
    public Dictionary<string, JavaValue> answers { get; } = new();

    /// <summary>Methods that throw when called, as a broken host would.</summary>
    public HashSet<string> throwing { get; } = new();

    public IEnumerable<string> methods => calls.Select(c => c.method);

    public NativeCallbackProbe lastProxy => new((Tarn.NativeCallback)calls.Last(c => c.args.Any(a => a.kind == JavaValueKind.Proxy)).args.Last().proxy!);

    public bool TryCallStatic(string className, string methodName, ReadOnlySpan<JavaValue> args, out JavaValue result)
    {
        result = JavaValue.None;
        if (className != Tarn.Sdk.CLASS_NAME)
        {
            return false;
        }

        calls.Add((methodName, args.ToArray()));
        _log.Info("host: " + methodName);
        if (throwing.Contains(methodName))
        {
            throw new InvalidOperationException("host failure in " + methodName);
        }

        if (answers.TryGetValue(methodName, out JavaValue raw))
        {
            result = raw;
            return true;
        }

        switch (methodName)
        {
            case "getChannel":
                result = channel;
                return true;
            case "getServiceEmail":
                result = JavaValue.Of(email);
                return true;
            case "getScreenSize":
                result = JavaValue.Of(screenSize);
                return true;
            case "getRemoteData":
                result = JavaValue.Of(remote.GetValueOrDefault(args[0].text ?? ""));
                return true;
            case "showVideo" or "showBanner" or "showInter" or "showInterVideo" or "showTempInner"
                or "hideBanner" or "hideInter" or "hideTempInner" or "showPrivacy" or "jumpLeisureSubject":
                return true;
            default:
                return false;
        }
    }
}
