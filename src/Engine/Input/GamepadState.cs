namespace Flushpoint.Engine.Input;

/// <summary>
/// The first controller this frame: whether one is connected, its buttons (held, and the edges of this
/// frame) and its axes. Sources write it between the input's begin and end of frame; the game only reads.
/// Values are raw: dead zones are the reader's choice.
/// </summary>
public sealed class GamepadState
{
    private readonly bool[] _held = new bool[(int)GamepadButton.Count];
    private readonly bool[] _down = new bool[(int)GamepadButton.Count];
    private readonly bool[] _up = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];

    /// <summary>A controller is plugged in; while false every button is up and every axis 0.</summary>
    public bool connected { get; private set; }

    public bool GetButton(GamepadButton button) => Valid(button) && _held[(int)button];

    public bool GetButtonDown(GamepadButton button) => Valid(button) && _down[(int)button];

    public bool GetButtonUp(GamepadButton button) => Valid(button) && _up[(int)button];

    /// <summary>−1..1 for the sticks, 0..1 for the triggers; 0 for an unknown axis.</summary>
    public float GetAxis(GamepadAxis axis) => axis is >= 0 and < GamepadAxis.Count ? _axes[(int)axis] : 0f;

    /// <summary>Hears every change the sources make (recording a session); the input state sets it.</summary>
    internal IInputRecorder? recorder { get; set; }

    // ---- Writing side, used by input sources ----

    /// <summary>Clears the edges of the last frame; holds and axes stay until a source changes them.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
    }

    /// <summary>Plugs the controller in or out; unplugging releases every button and centres every axis.</summary>
    public void SetConnected(bool value)
    {
        if (value != connected)
        {
            recorder?.GamepadConnected(value);
        }

        if (!value && connected)
        {
            ReleaseAll();
            Array.Clear(_axes);
        }

        connected = value;
    }

    /// <summary>The button is down from now; one already held gives no second edge.</summary>
    public void PressButton(GamepadButton button)
    {
        if (Valid(button) && !_held[(int)button])
        {
            recorder?.GamepadPress(button);
            connected = true;
            _held[(int)button] = true;
            _down[(int)button] = true;
        }
    }

    /// <summary>The button is up from now; one not held gives no edge.</summary>
    public void ReleaseButton(GamepadButton button)
    {
        if (Valid(button) && _held[(int)button])
        {
            recorder?.GamepadRelease(button);
            _held[(int)button] = false;
            _up[(int)button] = true;
        }
    }

    /// <summary>Sets an axis, clamped to its range; a non-finite value is ignored.</summary>
    public void SetAxis(GamepadAxis axis, float value)
    {
        if (axis is < 0 or >= GamepadAxis.Count || !float.IsFinite(value))
        {
            return;
        }

        bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        float clamped = Math.Clamp(value, trigger ? 0f : -1f, 1f);
        if (clamped != _axes[(int)axis])
        {
            recorder?.GamepadAxis(axis, clamped);
        }

        _axes[(int)axis] = clamped;
    }

    /// <summary>Releases every held button (focus lost, the controller unplugged).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _held.Length; i++)
        {
            ReleaseButton((GamepadButton)i);
        }
    }

    /// <summary>
    /// Takes the pad away from the game this frame (a host overlay covers it): buttons pressed this frame
    /// never show, buttons held from before are released, the sticks and triggers read centred. The takings
    /// are not heard by the recorder: a replay gives the host the same presses to take again.
    /// </summary>
    public void ConsumeAll()
    {
        for (int i = 0; i < _held.Length; i++)
        {
            if (_down[i])
            {
                _held[i] = false;
                _down[i] = false;
                _up[i] = false;
            }
        }

        ReleaseAll();
        Array.Clear(_axes);
    }

    private static bool Valid(GamepadButton button) => button is >= 0 and < GamepadButton.Count;
}
