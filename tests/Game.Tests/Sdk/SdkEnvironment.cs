using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>
/// A platform of its own (1280x720, a memory log), optionally with a fake host on a channel, and a
/// dispatcher of its own. With <c>processWide</c> (tests of the static bridge, which run alone) it becomes
/// the process platform, and the process-wide state is reset on the way in and out; without it, only the
/// scenes made by <see cref="NewScene"/> see it, so the test can run in parallel with any other.
/// </summary>
public sealed class SdkEnvironment : IDisposable
{
    private readonly ProcessState? _process;

    public SdkEnvironment(bool android = false, int channel = 0, bool processWide = true)
    {
        log = new Log(sink);
        platform = new AppPlatform { screenWidth = 1280, screenHeight = 720, log = log };
        host = new FakeJavaHost(log) { channel = JavaValue.Of(channel) };
        if (android)
        {
            platform.java.Attach(host);
        }

        if (processWide)
        {
            _process = new ProcessState();
            AppPlatform.Current = platform;
            dispatcher = MainThreadDispatcher.Shared;
        }
    }

    public MemoryLogSink sink { get; } = new();

    public Log log { get; }

    public AppPlatform platform { get; }

    public FakeJavaHost host { get; }

    /// <summary>Where host results for this environment's scenes wait for the next frame.</summary>
    public MainThreadDispatcher dispatcher { get; } = new();

    public string[] lines => sink.entries.Select(e => e.message).ToArray();

    public string[] infoLines => sink.entries.Where(e => e.level < LogLevel.Warning).Select(e => e.message).ToArray();

    /// <summary>A scene on this environment's platform and dispatcher, logging to its log.</summary>
    public Scene NewScene(string name = "T") => new(name, log: log) { platform = platform, dispatcher = dispatcher };

    /// <summary>Runs what host threads handed to the main thread, as the next frame would.</summary>
    public int Drain() => dispatcher.Drain(log);

    public void Dispose() => _process?.Dispose();
}
