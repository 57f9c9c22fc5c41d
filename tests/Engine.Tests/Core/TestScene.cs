using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Scenes whose log lines stay in memory, so tests can read them and the console stays quiet.</summary>
internal static class TestScene
{
    public static Scene New(out MemoryLogSink logLines, string name = "T", int seed = 0)
    {
        logLines = new MemoryLogSink();
        return new Scene(name, seed, log: new Log(logLines));
    }

    public static Scene New(string name = "T") => New(out _, name);
}
