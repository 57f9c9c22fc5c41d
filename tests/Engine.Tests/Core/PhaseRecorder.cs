using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>A scene system that writes each phase it is run in into a journal.</summary>
internal sealed class PhaseRecorder : ISceneSystem
{
    private readonly List<string> _journal;

    public PhaseRecorder(List<string> journal)
    {
        _journal = journal;
    }

    public int fixedSteps { get; private set; }

    public void Run(ScenePhase phase)
    {
        if (phase == ScenePhase.FixedStep)
        {
            fixedSteps++;
        }

        _journal.Add($"sys.{phase}");
    }
}
