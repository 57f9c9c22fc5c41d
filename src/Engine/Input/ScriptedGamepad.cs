namespace Flushpoint.Engine.Input;

/// <summary>
/// A controller played from a timeline by frame number (the first frame is 1), on top of an optional inner
/// source (a keyboard script, the devices): for tests and demos of gamepad play. An axis keeps its last
/// scripted value until the script moves it again.
/// </summary>
public sealed class ScriptedGamepad : IInputSource
{
    private readonly IInputSource? _inner;
    private readonly List<Event> _events = new();
    private int _unplugAt;

    public ScriptedGamepad(IInputSource? inner = null)
    {
        _inner = inner;
    }

    /// <summary>The button goes down on <paramref name="frame"/>.</summary>
    public ScriptedGamepad Down(int frame, GamepadButton button) => Add(new Event(frame, Kind.Down, button, default, 0f));

    /// <summary>The button is released on <paramref name="frame"/>.</summary>
    public ScriptedGamepad Up(int frame, GamepadButton button) => Add(new Event(frame, Kind.Up, button, default, 0f));

    /// <summary>Held from <paramref name="fromFrame"/>, released on <paramref name="toFrame"/>.</summary>
    public ScriptedGamepad Hold(GamepadButton button, int fromFrame, int toFrame) => Down(fromFrame, button).Up(toFrame, button);

    /// <summary>The axis reads <paramref name="value"/> from <paramref name="frame"/> on.</summary>
    public ScriptedGamepad Axis(int frame, GamepadAxis axis, float value) => Add(new Event(frame, Kind.Axis, default, axis, value));

    /// <summary>The controller is unplugged on <paramref name="frame"/>.</summary>
    public ScriptedGamepad Unplug(int frame)
    {
        _unplugAt = frame;
        return this;
    }

    public void Feed(InputState state, int frame)
    {
        _inner?.Feed(state, frame);
        GamepadState pad = state.gamepad;
        pad.SetConnected(_unplugAt == 0 || frame < _unplugAt);

        // Scripts are short; a scan per frame keeps the order of one frame's events as written.
        for (int i = 0; i < _events.Count; i++)
        {
            Event e = _events[i];
            if (e.frame != frame)
            {
                continue;
            }

            switch (e.kind)
            {
                case Kind.Down:
                    pad.PressButton(e.button);
                    break;
                case Kind.Up:
                    pad.ReleaseButton(e.button);
                    break;
                case Kind.Axis:
                    pad.SetAxis(e.axis, e.value);
                    break;
                default:
                    break;
            }
        }
    }

    private ScriptedGamepad Add(Event e)
    {
        _events.Add(e);
        return this;
    }

    private enum Kind
    {
        Down,
        Up,
        Axis,
    }

    private readonly record struct Event(int frame, Kind kind, GamepadButton button, GamepadAxis axis, float value);
}
