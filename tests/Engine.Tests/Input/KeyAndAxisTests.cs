/*
 * Feeds keys, mouse movement and wheel turns into an InputState and checks what the game would
 * read back in each frame. Some tests queue events by frame number in a ScriptedInput and let
 * NextFrame play them; the others call BeginFrame, PressKey or MoveMouse directly. Down and up
 * edges and mouse movement belong to a single frame, while a held key carries over, so the order
 * of frames and reads matters throughout.
 */
using Flushpoint.Engine.Input;

namespace Flushpoint.Engine.Tests.Input;

/// <summary>Scripted key edges, mouse buttons and the raw axes.</summary>
public class KeyAndAxisTests
{
    /// <summary>Frames 1..6 of key W; each frame shows D (went down), H (held), U (went up) or "-".</summary>
    [Theory]
    [InlineData("2:down 5:up", "-|DH|H|H|U|-")]
    // Pressed and released within one frame: both edges that frame, and nothing the next.
    [InlineData("3:down 3:up", "-|-|DU|-|-|-")]
    // Repeated presses or releases make no new edges.
    [InlineData("2:down 3:down 4:up 4:up", "-|DH|H|U|-|-")]
    [InlineData("2:up", "-|-|-|-|-|-")]
    [InlineData("2:down 2:up 2:down 4:up", "-|DHU|H|U|-|-")]
    // Events added out of frame order still play in frame order.
    [InlineData("5:up 2:down", "-|DH|H|H|U|-")]
    public void Key_edges_frame_by_frame(string events, string expected)
    {
        var script = new ScriptedInput();
        // Each event reads "frame:kind", and any kind other than "down" counts as a release.
        foreach (string e in events.Split(' '))
        {
            string[] p = e.Split(':');
            int frame = int.Parse(p[0]);
            if (p[1] == "down")
            {
                script.KeyDown(frame, Key.W);
            }
            else
            {
                script.KeyUp(frame, Key.W);
            }
        }

        var state = new InputState();
        var frames = new List<string>();
        for (int f = 1; f <= 6; f++)
        {
            // Frames are played one by one from 1, and the state is read before the next one
            // replaces its edges.
            state.NextFrame(script, f);
            // GetKey tells how the key stands after the frame's last event, while the edges
            // remember what happened within it. Down and up in one frame therefore give "DU"
            // without H, and down, up, down gives "DHU".
            string code = (state.GetKeyDown(Key.W) ? "D" : "") + (state.GetKey(Key.W) ? "H" : "") + (state.GetKeyUp(Key.W) ? "U" : "");
            frames.Add(code.Length == 0 ? "-" : code);
        }

        Assert.Equal(expected, string.Join('|', frames));
    }

    [Fact]
    public void Tap_and_hold_helpers_and_mouse_buttons_share_the_key_enumeration()
    {
        // Hold(Key.Mouse1, 1, 3) presses in frame 1 and lets go in frame 3, so frame 2 shows the
        // button held with no edge. Mouse button index 1 and Key.Mouse1 read the same state.
        var script = new ScriptedInput().Tap(1, Key.Space).Hold(Key.Mouse1, 1, 3);
        var state = new InputState();
        state.NextFrame(script, 1);
        Assert.True(state.GetKeyDown(Key.Space) && state.GetKeyUp(Key.Space));
        Assert.True(state.GetMouseButtonDown(1));
        Assert.True(state.GetKey(Key.Mouse1));
        Assert.False(state.GetMouseButton(0));
        state.NextFrame(script, 2);
        Assert.True(state.GetMouseButton(1));
        Assert.False(state.GetMouseButtonDown(1));
        state.NextFrame(script, 3);
        Assert.True(state.GetMouseButtonUp(1));
    }

    [Fact]
    public void No_key_and_out_of_range_keys_read_as_up()
    {
        var state = new InputState();
        // Keys outside the usable range must be dropped without throwing, and reading them, or a
        // mouse button index such as 7 or -1, gives false.
        state.PressKey(Key.None);
        state.PressKey((Key)999);
        Assert.False(state.GetKey(Key.None));
        Assert.False(state.GetKeyDown((Key)999));
        Assert.False(state.GetMouseButton(7));
        Assert.False(state.GetMouseButton(-1));
    }

    [Fact]
    public void Release_all_reports_every_held_key_going_up()
    {
        var state = new InputState();
        state.BeginFrame();
        state.PressKey(Key.W);
        state.PressKey(Key.Mouse0);
        // A new frame is opened so that the presses lie in an earlier one; the up edges then come
        // from ReleaseAll alone and can be read before EndFrame.
        state.BeginFrame();
        state.ReleaseAll();
        Assert.True(state.GetKeyUp(Key.W) && state.GetKeyUp(Key.Mouse0));
        Assert.False(state.GetKey(Key.W));
    }

    /// <summary>
    /// Keys on one side count once and opposite sides cancel: D with RightArrow gives 1, not 2, and
    /// LeftArrow with D gives 0.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0)]
    [InlineData("D", 1, 0)]
    [InlineData("A", -1, 0)]
    [InlineData("A D", 0, 0)]
    [InlineData("RightArrow", 1, 0)]
    [InlineData("D RightArrow", 1, 0)]
    [InlineData("LeftArrow D", 0, 0)]
    [InlineData("W", 0, 1)]
    [InlineData("S DownArrow", 0, -1)]
    [InlineData("UpArrow S", 0, 0)]
    [InlineData("W D", 1, 1)]
    public void Horizontal_and_vertical_from_held_keys(string held, float horizontal, float vertical)
    {
        var state = new InputState();
        state.BeginFrame();
        // Without RemoveEmptyEntries the row with no keys would yield one empty name, and
        // Enum.Parse would throw on it.
        foreach (string k in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            state.PressKey(Enum.Parse<Key>(k));
        }

        Assert.Equal(horizontal, state.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, state.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void MouseAxesAreThisFramesMovement_PositiveRightAndUp()
    {
        // Catches movement that sticks for a frame with no events, or a lost second event of one frame.
        var script = new ScriptedInput().MouseMove(2, 10, -5).MouseMove(2, 4, 0);
        var state = new InputState();
        state.NextFrame(script, 1);
        state.NextFrame(script, 2);
        Assert.Equal(14f * state.mouseAxisScale, state.GetAxisRaw("Mouse X"), 5);
        Assert.Equal(-5f * state.mouseAxisScale, state.GetAxisRaw("Mouse Y"), 5);
        Assert.Equal(new System.Numerics.Vector2(14, -5), state.mouseDelta);
        // Frame 3 has no events, so the movement must drop back to zero.
        state.NextFrame(script, 3);
        Assert.Equal(0f, state.GetAxisRaw("Mouse X"));
        Assert.Equal(0f, state.GetAxisRaw("Mouse Y"));
    }

    [Fact]
    public void Unknown_axis_reads_zero_and_is_reported_once()
    {
        var state = new InputState();
        var reported = new List<string>();
        state.onUnknownAxis = reported.Add;
        Assert.Equal(0f, state.GetAxisRaw("Jump"));
        Assert.Equal(0f, state.GetAxisRaw("Jump"));
        Assert.Equal(0f, state.GetAxisRaw(null!));
        // Each unknown name is reported on its first read only, and a null name arrives as an
        // empty string instead of throwing.
        Assert.Equal(["Jump", string.Empty], reported);
    }

    /// <summary>
    /// The rows pin down the order of the steps. Each move is limited before it is added, so a huge
    /// move and its opposite cancel to 0. The running total is limited after every move: 9000 +
    /// 9000 stops at 10000, and -9000 then leaves 1000, not 9000. Moves that are infinite or NaN
    /// are skipped whole.
    /// </summary>
    [Theory]
    [InlineData(new[] { float.MaxValue }, InputState.MaxMouseDelta)]
    [InlineData(new[] { float.MaxValue, float.MaxValue }, InputState.MaxMouseDelta)]
    [InlineData(new[] { -float.MaxValue, -float.MaxValue, -float.MaxValue }, -InputState.MaxMouseDelta)]
    [InlineData(new[] { float.MaxValue, -float.MaxValue }, 0f)]
    [InlineData(new[] { 1e30f, 1e30f, 5f }, InputState.MaxMouseDelta)]
    [InlineData(new[] { float.PositiveInfinity, 3f }, 3f)]
    [InlineData(new[] { float.NaN, float.NegativeInfinity, -2f }, -2f)]
    [InlineData(new[] { 9000f, 9000f, -9000f }, 1000f)]
    // Catches a running total that overflows to infinity (and a look rate with it) though each move was finite.
    public void TheFramesMouseTotalStaysFiniteAndWithinTheLimit(float[] moves, float expected)
    {
        var state = new InputState();
        state.BeginFrame();
        foreach (float m in moves)
        {
            // Y gets the mirrored value, so one row checks both the upper and the lower limit.
            state.MoveMouse(new System.Numerics.Vector2(m, -m));
        }

        state.EndFrame();
        Assert.Equal(expected, state.mouseDelta.X);
        Assert.Equal(-expected, state.mouseDelta.Y);
        Assert.Equal(expected * state.mouseAxisScale, state.GetAxisRaw("Mouse X"));
    }

    /// <summary>
    /// The size of a turn does not matter: -2.5 notches give one tap of WheelDown. Key.None matches
    /// neither wheel key, so those rows expect no tap at all.
    /// </summary>
    [Theory]
    [InlineData(1f, Key.WheelUp)]
    [InlineData(-2.5f, Key.WheelDown)]
    [InlineData(0f, Key.None)]
    [InlineData(float.NaN, Key.None)]
    // Catches a wheel that cannot be bound like a key, one that stays "held", or a still wheel that taps.
    public void A_turn_of_the_wheel_taps_its_key_for_that_frame_only(float notches, Key tapped)
    {
        var state = new InputState();
        var script = new ScriptedInput().Scroll(2, notches);
        for (int frame = 1; frame <= 3; frame++)
        {
            state.NextFrame(script, frame);
            foreach (Key wheel in new[] { Key.WheelUp, Key.WheelDown })
            {
                // Both edges are expected in frame 2 only; frames 1 and 3 show that nothing comes
                // early or lingers, and GetKey stays false even during the tap.
                bool tap = frame == 2 && wheel == tapped;
                Assert.Equal(tap, state.GetKeyDown(wheel));
                Assert.Equal(tap, state.GetKeyUp(wheel));
                Assert.False(state.GetKey(wheel));
            }
        }
    }
}
