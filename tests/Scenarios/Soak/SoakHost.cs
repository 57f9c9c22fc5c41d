using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;

namespace Flushpoint.Scenarios.Soak;

/// <summary>
/// An Android host for the soak: it takes every ad request and answers the pending ones later, in random
/// order and with random results, the way a real ad network's callbacks arrive.
/// </summary>
internal sealed class SoakHost : IJavaHost
{
    private readonly List<JavaProxy> _pending = new();
    private readonly GameRandom _random;

    public SoakHost(int seed) => _random = new GameRandom(seed ^ 0x5A5A);

    public bool TryCallStatic(string className, string methodName, ReadOnlySpan<JavaValue> args, out JavaValue result)
    {
        result = methodName switch
        {
            "getChannel" => JavaValue.Of(1),
            "getServiceEmail" => JavaValue.Of("service@flushpoint.example"),
            "getScreenSize" => JavaValue.Of("1280x720"),
            "getRemoteData" => JavaValue.Of((string?)null),
            _ => JavaValue.None,
        };
        if (args.Length == 1 && args[0].proxy is { } proxy)
        {
            _pending.Add(proxy);
        }

        return className == Tarn.Sdk.CLASS_NAME;
    }

    /// <summary>Now and then, one pending request hears a random result (some hear several).</summary>
    public void Tick()
    {
        if (_pending.Count == 0 || _random.Range(0, 20) != 0)
        {
            return;
        }

        int i = _random.Range(0, _pending.Count);
        int state = _random.Range(-1, 6);
        _pending[i].Invoke("onResult", [JavaValue.Of(state)]);
        if (_random.Range(0, 3) != 0)
        {
            _pending.RemoveAt(i);
        }
    }
}
