using Flushpoint.Engine.Platform;

namespace Flushpoint.Scenarios.GameItems;

/// <summary>The Android host as far as a rewarded video goes: it keeps each video's callback object for the test to answer on.</summary>
internal sealed class VideoHost : IJavaHost
{
    public readonly List<JavaProxy> videos = new();

    public bool TryCallStatic(string className, string methodName, ReadOnlySpan<JavaValue> args, out JavaValue result)
    {
        result = methodName == "getChannel" ? JavaValue.Of(1) : JavaValue.None;
        if (methodName == "showVideo" && args.Length == 1 && args[0].proxy is { } proxy)
        {
            videos.Add(proxy);
        }

        return className == Tarn.Sdk.CLASS_NAME;
    }

    /// <summary>Reports a result for the latest video, as the host would from its own thread.</summary>
    public void Report(Tarn.AdState state) => videos[^1].Invoke("onResult", [JavaValue.Of((int)state)]);
}
