using Flushpoint.Desktop.Hosting;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Desktop.Tests.Hosting;

/// <summary>Script files drive the same input edges as devices; bad lines are skipped with a warning.</summary>
public sealed class InputScriptTests
{
    [Fact]
    public void Lines_become_input_events_and_bad_lines_are_reported()
    {
        var sink = new MemoryLogSink();
        ScriptedInput script = InputScript.Parse(
            new[] { "# walk then jump", "1 down W", "2 tap Space", "3 up W", "2 mouse 4 -2", "x down W", "4 down NoSuchKey", "" },
            new Log(sink));
        var state = new InputState();

        state.NextFrame(script, 1);
        Assert.True(state.GetKeyDown(Key.W));
        state.NextFrame(script, 2);
        Assert.True(state.GetKey(Key.W));
        Assert.True(state.GetKeyDown(Key.Space) && state.GetKeyUp(Key.Space));
        Assert.Equal(0.4f, state.GetAxisRaw("Mouse X"), 4);
        state.NextFrame(script, 3);
        Assert.True(state.GetKeyUp(Key.W));

        Assert.Equal(2, sink.Lines(LogLevel.Warning).Count());
        Assert.Contains(sink.Lines(LogLevel.Warning), l => l.Contains("script:6"));
    }
}
