using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;

namespace Flushpoint.Bench.Harness;

/// <summary>A 1280×720 platform of the case's own while it runs; the one before is put back on dispose.</summary>
internal sealed class BenchPlatform : IDisposable
{
    private readonly AppPlatform _previous = AppPlatform.Current;

    public BenchPlatform()
    {
        AppPlatform.Current = new AppPlatform { screenWidth = 1280, screenHeight = 720, log = new Log() };
    }

    public void Dispose() => AppPlatform.Current = _previous;
}
