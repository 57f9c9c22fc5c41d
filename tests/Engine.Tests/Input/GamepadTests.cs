using Flushpoint.Engine.Input;

namespace Flushpoint.Engine.Tests.Input;

/// <summary>The pad state keeps edges per frame, clamps its axes, and lets go of everything when unplugged.</summary>
public sealed class GamepadTests
{
    private readonly InputState _input = new();

    private void Run(IInputSource source, int frames, int from = 1)
    {
        for (int f = from; f < from + frames; f++)
        {
            _input.NextFrame(source, f);
        }
    }

    [Fact]
    // Catches edges that linger past their frame, or a second Down for a button already held.
    public void Button_edges_last_one_frame_and_a_tap_gives_both()
    {
        var pad = new ScriptedGamepad().Down(2, GamepadButton.A).Down(3, GamepadButton.A).Up(4, GamepadButton.A)
            .Down(5, GamepadButton.B).Up(5, GamepadButton.B);
        GamepadState s = _input.gamepad;
        Run(pad, 1);
        Assert.True(s.connected);
        Run(pad, 1, 2);
        Assert.True(s.GetButtonDown(GamepadButton.A) && s.GetButton(GamepadButton.A));
        Run(pad, 1, 3);
        Assert.False(s.GetButtonDown(GamepadButton.A));
        Assert.True(s.GetButton(GamepadButton.A));
        Run(pad, 1, 4);
        Assert.True(s.GetButtonUp(GamepadButton.A) && !s.GetButton(GamepadButton.A));
        Run(pad, 1, 5);
        Assert.True(s.GetButtonDown(GamepadButton.B) && s.GetButtonUp(GamepadButton.B) && !s.GetButton(GamepadButton.B));
    }

    [Theory]
    [InlineData(GamepadAxis.LeftX, 1.7f, 1f)]
    [InlineData(GamepadAxis.RightY, -3f, -1f)]
    [InlineData(GamepadAxis.RightTrigger, -0.5f, 0f)]
    [InlineData(GamepadAxis.LeftTrigger, 0.75f, 0.75f)]
    [InlineData(GamepadAxis.LeftY, float.NaN, 0.25f)]
    [InlineData(GamepadAxis.LeftY, float.PositiveInfinity, 0.25f)]
    // Catches a driver's out-of-range or broken values reaching the game.
    public void Axes_are_clamped_to_their_range_and_broken_values_ignored(GamepadAxis axis, float value, float expected)
    {
        GamepadState s = _input.gamepad;
        s.SetAxis(GamepadAxis.LeftY, 0.25f);
        s.SetAxis(axis, value);
        Assert.Equal(expected, s.GetAxis(axis));
        Assert.Equal(0f, s.GetAxis((GamepadAxis)99));
        Assert.False(s.GetButton((GamepadButton)(-1)));
    }

    [Fact]
    // Catches an unplugged pad whose stick or button stays pushed in the game.
    public void Unplugging_releases_the_buttons_and_centres_the_axes()
    {
        var pad = new ScriptedGamepad().Down(1, GamepadButton.X).Axis(1, GamepadAxis.LeftY, 0.9f).Unplug(3);
        GamepadState s = _input.gamepad;
        Run(pad, 2);
        Assert.Equal(0.9f, s.GetAxis(GamepadAxis.LeftY));
        Run(pad, 1, 3);
        Assert.False(s.connected);
        Assert.True(s.GetButtonUp(GamepadButton.X));
        Assert.Equal(0f, s.GetAxis(GamepadAxis.LeftY));
    }

    [Fact]
    // Catches a stick left pushed when the input is withheld (focus lost, an ad over the game): the player would walk on.
    public void Releasing_everything_lets_go_of_the_pad_as_well()
    {
        var pad = new ScriptedGamepad().Down(1, GamepadButton.RightBumper).Axis(1, GamepadAxis.RightX, -1f);
        Run(pad, 1);
        _input.BeginFrame();
        _input.ReleaseAll();
        _input.EndFrame();
        GamepadState s = _input.gamepad;
        Assert.True(s.GetButtonUp(GamepadButton.RightBumper));
        Assert.Equal(0f, s.GetAxis(GamepadAxis.RightX));
        Assert.False(s.connected);
    }
}
