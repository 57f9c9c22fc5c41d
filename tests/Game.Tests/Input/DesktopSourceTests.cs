using System.Numerics;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Tests.Input;

/// <summary>The keyboard and mouse sources turn device edges into hub calls with the default bindings.</summary>
public class DesktopSourceTests
{
    [Theory]
    [InlineData(Key.W, 0f, 1f)]
    [InlineData(Key.S, 0f, -1f)]
    [InlineData(Key.A, -1f, 0f)]
    [InlineData(Key.RightArrow, 1f, 0f)]
    // Catches swapped or smoothed axes.
    public void Movement_keys_write_raw_axes(Key key, float x, float y)
    {
        var rig = new InputRig();
        rig.script.KeyDown(1, key);
        rig.Build();
        rig.RunTo(1);
        Assert.Equal(new Vector2(x, y), rig.hub.moveInput);
    }

    [Fact]
    // Catches a normalised diagonal: the hub must see (1, 1), length √2.
    public void Diagonal_is_not_normalised()
    {
        var rig = new InputRig();
        rig.script.KeyDown(1, Key.W).KeyDown(1, Key.D);
        rig.Build();
        rig.RunTo(1);
        Assert.Equal(new Vector2(1, 1), rig.hub.moveInput);
    }

    [Fact]
    // Catches a tap (down and up in one frame) losing either edge or leaving the flag set.
    public void Tap_within_one_frame_raises_down_then_up_and_leaves_flag_clear()
    {
        var rig = new InputRig();
        var order = new List<string>();
        rig.hub.onJumpInputDown.Add(() => order.Add("down"));
        rig.hub.onJumpInputUp.Add(() => order.Add("up"));
        rig.script.Tap(2, Key.Space);
        rig.Build();
        rig.RunTo(3);
        Assert.Equal(new[] { "down", "up" }, order);
        Assert.False(rig.hub.jump);
    }

    [Fact]
    // Catches the second key of an action re-raising Down (a second crouch key would stand the player up).
    public void Second_key_of_an_action_adds_no_edges_while_the_first_is_held()
    {
        var rig = new InputRig();
        int downs = 0, ups = 0;
        rig.hub.onCrouchInputDown.Add(() => downs++);
        rig.hub.onCrouchInputUp.Add(() => ups++);
        rig.script.KeyDown(1, Key.C).KeyDown(2, Key.LeftControl).KeyUp(3, Key.C);
        rig.Build();
        rig.RunTo(3);
        Assert.Equal((1, 0), (downs, ups));
        Assert.True(rig.hub.crouch);

        rig.script.KeyUp(4, Key.LeftControl);
        rig.RunTo(4);
        Assert.Equal((1, 1), (downs, ups));
        Assert.False(rig.hub.crouch);
    }

    [Theory]
    [InlineData(Key.Space, "jump")]
    [InlineData(Key.C, "crouch")]
    [InlineData(Key.LeftControl, "crouch")]
    [InlineData(Key.R, "reload")]
    [InlineData(Key.E, "interact")]
    [InlineData(Key.Mouse0, "fire")]
    [InlineData(Key.Mouse1, "aim")]
    // Catches a default binding pointing at the wrong action.
    public void Default_bindings_drive_their_flags(Key key, string flag)
    {
        var rig = new InputRig();
        rig.script.KeyDown(1, key);
        rig.Build();
        rig.RunTo(1);
        InputManager m = rig.hub;
        var flags = new Dictionary<string, bool>
        {
            ["jump"] = m.jump, ["crouch"] = m.crouch, ["reload"] = m.reload,
            ["interact"] = m.interact, ["fire"] = m.fire, ["aim"] = m.aim,
        };
        Assert.All(flags, kv => Assert.Equal(kv.Key == flag, kv.Value));
    }

    [Fact]
    // Catches a key left at None triggering its action (None must never count as pressed).
    public void Unbound_key_never_acts()
    {
        var settings = new GameSettings();
        settings.bindings.jump = new KeyPair(Key.None);
        var rig = new InputRig(settings);
        int downs = 0;
        rig.hub.onJumpInputDown.Add(() => downs++);
        rig.script.Tap(1, Key.Space).Tap(2, Key.None);
        rig.Build();
        rig.RunTo(2);
        Assert.Equal(0, downs);
    }

    [Fact]
    // Catches the inventory key acting while held or on release, and the cursor not flipping with it.
    public void Inventory_key_toggles_once_per_press_and_flips_the_cursor()
    {
        var rig = new InputRig();
        int toggles = 0;
        rig.hub.toggleInventoryUI.Add(() => toggles++);
        rig.script.Hold(Key.Tab, 2, 6);
        rig.Build();
        rig.RunTo(1);
        Assert.Equal((CursorLockMode.Locked, false), (rig.scene.input.cursorLockState, rig.scene.input.cursorVisible));

        rig.RunTo(7);
        Assert.Equal(1, toggles);
        Assert.Equal((CursorLockMode.None, true), (rig.scene.input.cursorLockState, rig.scene.input.cursorVisible));

        rig.script.Tap(8, Key.I);
        rig.RunTo(8);
        Assert.Equal(2, toggles);
        Assert.Equal((CursorLockMode.Locked, false), (rig.scene.input.cursorLockState, rig.scene.input.cursorVisible));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    // Catches swapped look axes, a lost invert-Y, or look input dropped while the cursor is free.
    public void Mouse_movement_reaches_camera_input_even_with_the_cursor_free(bool invertY, float sign)
    {
        var settings = new GameSettings { invertY = invertY };
        var rig = new InputRig(settings);
        rig.script.Tap(1, Key.Tab).MouseMove(2, 30f, 10f);
        rig.Build();
        rig.RunTo(2);
        Assert.Equal(CursorLockMode.None, rig.scene.input.cursorLockState);
        float scale = rig.scene.input.mouseAxisScale;
        Assert.Equal(new Vector2(sign * 10f * scale, 30f * scale), rig.hub.cameraInput);
    }
}
