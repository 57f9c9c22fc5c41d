using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>Writes "label.Step" into a shared journal for every lifecycle step it receives.</summary>
internal sealed class StepRecorder : Component
{
    private readonly List<string> _journal;
    private readonly string _label;

    public StepRecorder(List<string> journal, string label, bool recordFixedSteps = false)
    {
        _journal = journal;
        _label = label;
        this.recordFixedSteps = recordFixedSteps;
    }

    public bool recordFixedSteps { get; set; }

    /// <summary>Runs inside OnUpdate after the entry is written (tests use it to act mid-frame).</summary>
    public Action<StepRecorder>? onUpdate { get; set; }

    protected internal override void OnSetUp() => Write("SetUp");

    protected internal override void OnEnabled() => Write("Enabled");

    protected internal override void OnDisabled() => Write("Disabled");

    protected internal override void OnSceneStart() => Write("Start");

    protected internal override void OnUpdate()
    {
        Write("Update");
        onUpdate?.Invoke(this);
    }

    protected internal override void OnLateUpdate() => Write("Late");

    protected internal override void OnFixedStep()
    {
        if (recordFixedSteps)
        {
            Write("Fixed");
        }
    }

    private void Write(string step) => _journal.Add(_label.Length == 0 ? step : $"{_label}.{step}");
}
