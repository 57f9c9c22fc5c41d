using Flushpoint.Desktop.Sdk;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Tests.Shared;
using Tarn;

namespace Flushpoint.Desktop.Tests.Sdk;

/// <summary>
/// The simulated host attached to a fresh process platform (1280x720, a memory log), with helpers to let
/// its thread deliver and the next frame run. Resets the process-wide state on the way in and out.
/// </summary>
internal sealed class SimHostFixture : IDisposable
{
    private readonly ProcessState _process = new();

    public SimHostFixture(string json = "{}", string channel = "MI")
    {
        log = new Log(sink);
        platform = new AppPlatform { screenWidth = 1280, screenHeight = 720, log = log };
        config = SimHostConfig.Parse(json, channel, log);
        host = new SimulatedAndroidHost(config, log, () => (platform.screenWidth, platform.screenHeight));
        platform.java.Attach(host);
        AppPlatform.Current = platform;
    }

    public MemoryLogSink sink { get; } = new();

    public Log log { get; }

    public AppPlatform platform { get; }

    public SimHostConfig config { get; }

    public SimulatedAndroidHost host { get; }

    public AdOverlays ads => host.overlays;

    public AdLayout layout => new(1280, 720);

    /// <summary>Lets the host thread deliver what it has, then runs one frame's hand-over.</summary>
    public void Settle()
    {
        Assert.True(host.results.WaitIdle(TimeSpan.FromSeconds(10)), "the host thread did not deliver its results");
        MainThreadDispatcher.Shared.Drain(log);
    }

    /// <summary>A callback that records each state it receives.</summary>
    public static Action<AdState> Recorder(List<AdState> into) => into.Add;

    public void Dispose()
    {
        host.Dispose();
        _process.Dispose();
    }
}
