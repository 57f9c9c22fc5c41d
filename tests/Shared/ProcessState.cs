using Flushpoint.Engine.Core;

namespace Flushpoint.Tests.Shared;

/// <summary>
/// The one fixture for process-wide state (docs/development.md): puts every holder back on the way in
/// and on the way out. Tests that change process-wide values use it and stay in a serial collection;
/// everything else builds its own scene, platform and dispatcher and runs in parallel.
/// </summary>
public sealed class ProcessState : IDisposable
{
    public ProcessState() => ProcessWide.ResetAll();

    public void Dispose() => ProcessWide.ResetAll();
}
