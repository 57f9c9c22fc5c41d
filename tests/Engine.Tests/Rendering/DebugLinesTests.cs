/*
 * Checks how long debug lines live across scene steps. LoopDrawer adds a line on each update while
 * its flag is set, which covers lines without a duration; the second test adds one timed line from
 * outside a step. Both read the segment count between steps, where drawing would take place.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.Tests.Rendering;

/// <summary>Debug lines: catches lines that vanish before their frame is drawn or never go away.</summary>
public class DebugLinesTests
{
    private sealed class LoopDrawer : Component
    {
        public bool draw = true;

        protected internal override void OnUpdate()
        {
            if (draw)
            {
                DebugLines.Of(scene).AddLine(Vector3.Zero, Vector3.UnitX, Color.Red);
            }
        }
    }

    [Fact]
    public void A_line_added_each_frame_is_drawn_that_frame_and_gone_the_frame_after_it_stops()
    {
        var s = new Scene("Debug");
        LoopDrawer d = s.CreateObject("Waypoint").AddComponent<LoopDrawer>();
        s.FinishBuild();
        s.Step(0.02f);
        s.Step(0.02f);
        DebugLines lines = DebugLines.Of(s);
        Assert.Equal(1, lines.segments.Length);   // after the end of frame, before drawing
        Assert.Contains(lines, RenderWorld.Of(s).drawables);

        // With no new line, the next step must clear the old one, and the empty set must report
        // itself invisible.
        d.draw = false;
        s.Step(0.02f);
        Assert.Equal(0, lines.segments.Length);
        Assert.False(lines.isVisible);
    }

    [Fact]
    public void A_line_with_a_duration_stays_that_long()
    {
        var s = new Scene("Debug");
        s.FinishBuild();
        s.Step(0.02f);
        // 0.1 lasts five steps of 0.02. The checks come after four steps (0.08, still there) and
        // seven (0.14, gone), clear of rounding at the limit itself.
        DebugLines.Of(s).AddLine(Vector3.Zero, Vector3.One, Color.Green, duration: 0.1f);
        for (int i = 0; i < 4; i++)
        {
            s.Step(0.02f);
        }

        Assert.Equal(1, DebugLines.Of(s).segments.Length);
        for (int i = 0; i < 3; i++)
        {
            s.Step(0.02f);
        }

        Assert.Equal(0, DebugLines.Of(s).segments.Length);
    }
}
