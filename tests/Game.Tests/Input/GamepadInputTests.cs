using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Tests.Input;

/// <summary>A scripted pad drives the hub like the keyboard and mouse do, and an idle pad leaves theirs alone.</summary>
public sealed class GamepadInputTests
{
    private readonly InputRig _rig = new();
    private readonly GamepadInput _pad;
    private readonly ScriptedGamepad _script;
    private readonly List<string> _events = new();

    public GamepadInputTests()
    {
        _pad = _rig.mouse.sceneObject.AddComponent(new GamepadInput { deadZone = 0.2f, lookSpeed = 60f });
        _script = new ScriptedGamepad(_rig.script);
        InputManager hub = _rig.hub;
        hub.onFireInputDown.Add(() => _events.Add("fire down"));
        hub.onFireInputUp.Add(() => _events.Add("fire up"));
        hub.onADSInputDown.Add(() => _events.Add("aim down"));
        hub.onADSInputUp.Add(() => _events.Add("aim up"));
        hub.onJumpInputDown.Add(() => _events.Add("jump down"));
        hub.onCrouchInputDown.Add(() => _events.Add("crouch down"));
        hub.onReloadInputDown.Add(() => _events.Add("reload down"));
        hub.onInteractInputDown.Add(() => _events.Add("interact down"));
        hub.toggleInventoryUI.Add(() => _events.Add("inventory"));
        _rig.Build();
    }

    private void RunTo(int last) => _rig.RunTo(last, _script);

    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.8f, 0.8f, 0.7071f, 0.7071f)]
    // Catches a square dead zone, or one that jumps from 0 to 0.2 at its rim instead of rising from 0.
    public void The_left_stick_moves_through_a_radial_dead_zone(float x, float y, float mx, float my)
    {
        _script.Axis(1, GamepadAxis.LeftX, x).Axis(1, GamepadAxis.LeftY, y);
        RunTo(2);
        Assert.Equal(mx, _rig.hub.moveInput.X, 3);
        Assert.Equal(my, _rig.hub.moveInput.Y, 3);
    }

    [Fact]
    // Catches a pad that writes zeros every frame and so wipes out the keyboard's movement and the mouse's look.
    public void An_idle_pad_leaves_the_keyboard_and_mouse_in_charge()
    {
        _rig.script.Hold(Key.W, 1, 10).MouseMove(5, 10f, 0f);
        RunTo(5);
        Assert.Equal(new Vector2(0f, 1f), _rig.hub.moveInput);
        Assert.Equal(1f, _rig.hub.cameraInput.Y, 4);
    }

    [Fact]
    // Catches look scaled per frame instead of per second, the vertical axis the wrong way, or a stick left turning after release.
    public void The_right_stick_looks_by_its_own_speed_and_stops_when_released()
    {
        _script.Axis(1, GamepadAxis.RightX, 1f).Axis(2, GamepadAxis.RightX, 0f).Axis(2, GamepadAxis.RightY, 1f).Axis(4, GamepadAxis.RightY, 0f);
        RunTo(1);
        Assert.Equal(new Vector2(0f, 1f), _rig.hub.cameraInput);
        RunTo(2);
        Assert.Equal(new Vector2(1f, 0f), _rig.hub.cameraInput);
        _pad.invertY = true;
        RunTo(3);
        Assert.Equal(new Vector2(-1f, 0f), _rig.hub.cameraInput);
        RunTo(4);
        Assert.Equal(Vector2.Zero, _rig.hub.cameraInput);
    }

    [Fact]
    // Catches triggers that chatter around the threshold, or buttons wired to the wrong actions.
    public void Triggers_fire_and_aim_and_the_buttons_reach_their_actions()
    {
        _script.Axis(2, GamepadAxis.RightTrigger, 0.9f).Axis(3, GamepadAxis.RightTrigger, 0.45f).Axis(4, GamepadAxis.RightTrigger, 0.1f)
            .Axis(5, GamepadAxis.LeftTrigger, 1f).Axis(6, GamepadAxis.LeftTrigger, 0f)
            .Down(7, GamepadButton.A).Down(8, GamepadButton.B).Down(9, GamepadButton.X).Down(10, GamepadButton.Y).Down(11, GamepadButton.Back);
        RunTo(3);
        Assert.True(_rig.hub.fire);
        RunTo(11);
        Assert.Equal(["fire down", "fire up", "aim down", "aim up", "jump down", "crouch down", "reload down", "interact down", "inventory"], _events);
    }

    [Fact]
    // Catches an unplugged pad leaving the player walking, firing or jumping.
    public void Unplugging_lets_go_of_everything()
    {
        _script.Axis(1, GamepadAxis.LeftY, 1f).Axis(1, GamepadAxis.RightTrigger, 1f).Down(1, GamepadButton.A).Unplug(3);
        RunTo(2);
        Assert.True(_rig.hub.fire && _rig.hub.jump);
        RunTo(3);
        Assert.False(_rig.hub.fire || _rig.hub.jump);
        Assert.Equal(Vector2.Zero, _rig.hub.moveInput);
    }
}
