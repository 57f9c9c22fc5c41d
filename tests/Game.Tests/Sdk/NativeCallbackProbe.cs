namespace Flushpoint.Game.Tests.Sdk;

/// <summary>The callback object the host was handed, to report results on as the host would.</summary>
public sealed record NativeCallbackProbe(Tarn.NativeCallback proxy)
{
    public void Report(int state) => proxy.Invoke("onResult", [Flushpoint.Engine.Platform.JavaValue.Of(state)]);
}
