using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>
/// Gives a test its own process platform (1280x720, a memory log) and optionally a fake host with a
/// channel; puts the old platform back and throws away undelivered results on dispose.
/// </summary>
public sealed class SdkEnvironment : IDisposable
{
    private readonly AppPlatform _previous;

    public SdkEnvironment(bool android = false, int channel = 0)
    {
        _previous = AppPlatform.Current;
        MainThreadDispatcher.Shared.Drain();
        log = new Log(sink);
        platform = new AppPlatform { screenWidth = 1280, screenHeight = 720, log = log };
        host = new FakeJavaHost(log) { channel = JavaValue.Of(channel) };
        if (android)
        {
            platform.java.Attach(host);
        }

        AppPlatform.Current = platform;
    }

    public MemoryLogSink sink { get; } = new();

    public Log log { get; }

    public AppPlatform platform { get; }

    public FakeJavaHost host { get; }

    public string[] lines => sink.entries.Select(e => e.message).ToArray();

    public string[] infoLines => sink.Lines(LogLevel.Info).ToArray();

    /// <summary>Runs what host threads handed to the main thread, as the next frame would.</summary>
    public int Drain() => MainThreadDispatcher.Shared.Drain(log);

    public void Dispose()
    {
        AppPlatform.Current = _previous;
        MainThreadDispatcher.Shared.Drain();
    }
}
