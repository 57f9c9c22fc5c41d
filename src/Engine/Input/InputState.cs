using System.Numerics;

namespace Flushpoint.Engine.Input;

/// <summary>
/// What the devices did this frame: key edges and holds (keyboard keys and mouse buttons alike), the raw
/// axes, the mouse, the touches, and the cursor mode the game asks for. Sources write it between
/// <see cref="BeginFrame"/> and <see cref="EndFrame"/>; the game only reads.
/// </summary>
public sealed class InputState
{
    /// <summary>Most radians a second the gyroscope reports about an axis: beyond any hand, finite in every rate derived from it.</summary>
    public const float MaxGyroRate = 100f;

    /// <summary>Most fingers tracked at once.</summary>
    public const int MaxTouches = 10;

    /// <summary>
    /// Most pixels the mouse counts as moved along an axis in one frame: far beyond any real hand, and small
    /// enough that the look's rates derived from it stay finite.
    /// </summary>
    public const float MaxMouseDelta = 10000f;

    private readonly bool[] _held = new bool[(int)Key.Count];
    private readonly bool[] _down = new bool[(int)Key.Count];
    private readonly bool[] _up = new bool[(int)Key.Count];
    private readonly Finger[] _fingers = new Finger[MaxTouches];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly HashSet<string> _unknownAxes = new(StringComparer.Ordinal);
    // Horizontal −, +, −alt, +alt, then Vertical the same: the engine's input configuration of the two key axes.
    private readonly Key[] _axisKeys =
    [
        Key.A, Key.D, Key.LeftArrow, Key.RightArrow,
        Key.S, Key.W, Key.DownArrow, Key.UpArrow,
    ];

    private int _fingerCount;
    private IInputRecorder? _recorder;
    private Vector2 _mouseDelta;

    /// <summary>Axis units per pixel of mouse movement for "Mouse X" and "Mouse Y".</summary>
    public float mouseAxisScale { get; set; } = 0.1f;

    /// <summary>Pixels from the bottom-left corner.</summary>
    public Vector2 mousePosition { get; private set; }

    /// <summary>Pixels moved since the last frame, positive right and up.</summary>
    public Vector2 mouseDelta => _mouseDelta;

    /// <summary>Wheel movement this frame, positive away from the player.</summary>
    public float mouseScroll { get; private set; }

    /// <summary>When false, one finger at a time is reported: others that go down meanwhile stay hidden until lifted.</summary>
    public bool multiTouchEnabled { get; set; } = true;

    /// <summary>
    /// The device's rotation rate in radians a second about the view's axes, as the player holds the phone:
    /// X positive turns the view up, Y positive turns it right, Z is the roll. It holds until the host
    /// reports a new one; zero without a gyroscope.
    /// </summary>
    public Vector3 gyroRate { get; private set; }

    /// <summary>Touches reported this frame.</summary>
    public int touchCount { get; private set; }

    /// <summary>Requested by the game; the window host applies it.</summary>
    public CursorLockMode cursorLockState { get; set; }

    /// <summary>Requested by the game; the host hides the cursor anyway while it is locked.</summary>
    public bool cursorVisible { get; set; } = true;

    /// <summary>Screen size in pixels, kept by the host for sources that need it.</summary>
    public Vector2 screenSize { get; set; } = new(1280, 720);

    /// <summary>Hears every write of the sources (recording a session); null for none.</summary>
    public IInputRecorder? recorder
    {
        get => _recorder;
        set
        {
            _recorder = value;
            gamepad.recorder = value;
        }
    }

    /// <summary>The first controller: its buttons and axes this frame.</summary>
    public GamepadState gamepad { get; } = new();

    /// <summary>Called when a raw axis name is not known (once per name).</summary>
    public Action<string>? onUnknownAxis { get; set; }

    /// <summary>True on the frame the key went down.</summary>
    public bool GetKeyDown(Key key) => Valid(key) && _down[(int)key];

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => Valid(key) && _held[(int)key];

    /// <summary>True on the frame the key was released.</summary>
    public bool GetKeyUp(Key key) => Valid(key) && _up[(int)key];

    /// <summary>Mouse button 0..4 (left, right, middle, side, extra) went down this frame.</summary>
    public bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));

    public bool GetMouseButton(int button) => GetKey(MouseKey(button));

    public bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

    /// <summary>
    /// "Horizontal" (A/D, ←/→) and "Vertical" (W/S, ↑/↓) give −1, 0 or 1; "Mouse X" and "Mouse Y" give the
    /// mouse movement since the last frame, positive right and up; "Mouse ScrollWheel" the wheel.
    /// </summary>
    public float GetAxisRaw(string axis)
    {
        switch (axis)
        {
            case "Horizontal":
                return Pair(_axisKeys[1], _axisKeys[3]) - Pair(_axisKeys[0], _axisKeys[2]);
            case "Vertical":
                return Pair(_axisKeys[5], _axisKeys[7]) - Pair(_axisKeys[4], _axisKeys[6]);
            case "Mouse X":
                return _mouseDelta.X * mouseAxisScale;
            case "Mouse Y":
                return _mouseDelta.Y * mouseAxisScale;
            case "Mouse ScrollWheel":
                return mouseScroll;
            default:
                if (_unknownAxes.Add(axis ?? string.Empty))
                {
                    onUnknownAxis?.Invoke(axis ?? string.Empty);
                }

                return 0f;
        }
    }

    /// <summary>
    /// Rebinds a key axis ("Horizontal" or "Vertical"): the keys that give −1 and +1, each with an optional
    /// second key. Returns false for any other axis name.
    /// </summary>
    public bool BindAxis(string axis, Key negative, Key positive, Key negativeAlt = Key.None, Key positiveAlt = Key.None)
    {
        int at = axis switch
        {
            "Horizontal" => 0,
            "Vertical" => 4,
            _ => -1,
        };
        if (at < 0)
        {
            return false;
        }

        _axisKeys[at] = negative;
        _axisKeys[at + 1] = positive;
        _axisKeys[at + 2] = negativeAlt;
        _axisKeys[at + 3] = positiveAlt;
        return true;
    }

    /// <summary>Touch 0..<see cref="touchCount"/> − 1 of this frame; other indexes throw.</summary>
    public Touch GetTouch(int index)
    {
        if (index < 0 || index >= touchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} does not exist; touchCount is {touchCount}.");
        }

        return _touches[index];
    }

    // ---- Writing side, used by input sources ----

    /// <summary>Clears the edges of the last frame and retires fingers that ended.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        gamepad.BeginFrame();
        _mouseDelta = Vector2.Zero;
        mouseScroll = 0f;
        int w = 0;
        for (int i = 0; i < _fingerCount; i++)
        {
            Finger f = _fingers[i];
            if (f.ended || f.canceled)
            {
                if (!f.endPending)
                {
                    continue;
                }

                // Began and ended within one frame: report the end this frame.
                f.endPending = false;
                f.began = false;
            }
            else
            {
                f.began = false;
            }

            f.previous = f.position;
            _fingers[w++] = f;
        }

        _fingerCount = w;
    }

    /// <summary>The key is down from now; a key already held gives no second edge.</summary>
    public void PressKey(Key key)
    {
        if (!Valid(key))
        {
            return;
        }

        if (!_held[(int)key])
        {
            // Only real edges are heard: a press of a held key changes nothing, so a replay needs none.
            _recorder?.PressKey(key);
            _held[(int)key] = true;
            _down[(int)key] = true;
        }
    }

    /// <summary>The key is up from now; a key not held gives no edge.</summary>
    public void ReleaseKey(Key key)
    {
        if (!Valid(key))
        {
            return;
        }

        if (_held[(int)key])
        {
            _recorder?.ReleaseKey(key);
            _held[(int)key] = false;
            _up[(int)key] = true;
        }
    }

    /// <summary>Releases every held key and the gamepad (the window lost focus, an ad covers the game).</summary>
    public void ReleaseAll()
    {
        for (int i = 1; i < _held.Length; i++)
        {
            ReleaseKey((Key)i);
        }

        // The pad too, sticks centred: its source connects it again with fresh values.
        gamepad.SetConnected(false);
    }

    /// <summary>
    /// Takes the key away from the game for this press (a host overlay used it): it reads as neither held
    /// nor pressed nor released, and its device's later release gives no edge. Not heard by the recorder:
    /// a replay gives the host the same press, and the host takes it again.
    /// </summary>
    public void ConsumeKey(Key key)
    {
        if (Valid(key))
        {
            _held[(int)key] = false;
            _down[(int)key] = false;
            _up[(int)key] = false;
        }
    }

    /// <summary>
    /// Takes every device away from the game this frame (a host overlay covers it): keys and buttons pressed
    /// this frame never show, held ones are released, the mouse stands still, every finger is taken.
    /// </summary>
    public void ConsumeAll()
    {
        for (int i = 1; i < _held.Length; i++)
        {
            if (_down[i])
            {
                ConsumeKey((Key)i);
            }
            else
            {
                ReleaseKey((Key)i);
            }
        }

        gamepad.ConsumeAll();
        ConsumeMouseMotion();
        gyroRate = Vector3.Zero;
        for (int i = 0; i < _fingerCount; i++)
        {
            if (!_fingers[i].ended && !_fingers[i].canceled)
            {
                ConsumeTouch(_fingers[i].id);
            }
        }

        EndFrame();
    }

    /// <summary>This frame's mouse movement and wheel are taken away from the game (not heard by the recorder).</summary>
    public void ConsumeMouseMotion()
    {
        _mouseDelta = Vector2.Zero;
        mouseScroll = 0f;
    }

    /// <summary>
    /// A finger that went down this frame is taken away from the game for its whole life: never reported,
    /// its moves and lift go nowhere. A finger the game already saw is cancelled instead, so it sees its end.
    /// Call <see cref="EndFrame"/> first to see this frame's fingers among the touches.
    /// </summary>
    public void ConsumeTouch(int fingerId)
    {
        int i = FindFinger(fingerId);
        if (i < 0)
        {
            return;
        }

        if (_fingers[i].began)
        {
            _fingers[i].hidden = true;
        }
        else
        {
            _fingers[i].canceled = true;
            _fingers[i].endPending = false;
        }
    }

    /// <summary>
    /// Adds mouse movement in pixels, positive right and up; non-finite values are ignored, and the frame's
    /// total stays within ±<see cref="MaxMouseDelta"/> however many huge moves arrive.
    /// </summary>
    public void MoveMouse(Vector2 delta)
    {
        _recorder?.MoveMouse(delta);
        if (float.IsFinite(delta.X) && float.IsFinite(delta.Y))
        {
            var limit = new Vector2(MaxMouseDelta);
            _mouseDelta = Vector2.Clamp(_mouseDelta + Vector2.Clamp(delta, -limit, limit), -limit, limit);
        }
    }

    /// <summary>The gyroscope's rate from now (rad/s, see <see cref="gyroRate"/>); non-finite values are ignored, each axis is clamped.</summary>
    public void SetGyro(Vector3 rate)
    {
        if (rate == gyroRate)
        {
            return;
        }

        _recorder?.Gyro(rate);
        if (float.IsFinite(rate.X) && float.IsFinite(rate.Y) && float.IsFinite(rate.Z))
        {
            gyroRate = Vector3.Clamp(rate, new Vector3(-MaxGyroRate), new Vector3(MaxGyroRate));
        }
    }

    /// <summary>The cursor position in pixels from the bottom-left corner.</summary>
    public void SetMousePosition(Vector2 position)
    {
        _recorder?.SetMousePosition(position);
        if (float.IsFinite(position.X) && float.IsFinite(position.Y))
        {
            mousePosition = position;
        }
    }

    /// <summary>
    /// Adds wheel movement. A turn also taps <see cref="Key.WheelUp"/> or <see cref="Key.WheelDown"/> (down and up
    /// this frame, never held), so the wheel binds to actions like any key.
    /// </summary>
    public void Scroll(float amount)
    {
        _recorder?.Scroll(amount);
        if (float.IsFinite(amount) && amount != 0f)
        {
            mouseScroll += amount;
            int wheel = (int)(amount > 0f ? Key.WheelUp : Key.WheelDown);
            _down[wheel] = true;
            _up[wheel] = true;
        }
    }

    /// <summary>A finger went down; one already down just moves. Fingers beyond the limit are ignored.</summary>
    public void TouchDown(int fingerId, Vector2 position)
    {
        _recorder?.TouchDown(fingerId, position);
        if (FindFinger(fingerId) >= 0)
        {
            TouchMove(fingerId, position);
            return;
        }

        if (_fingerCount >= MaxTouches)
        {
            return;
        }

        _fingers[_fingerCount++] = new Finger { id = fingerId, position = position, previous = position, began = true };
    }

    /// <summary>A finger that is down moved; unknown fingers are ignored.</summary>
    public void TouchMove(int fingerId, Vector2 position)
    {
        _recorder?.TouchMove(fingerId, position);
        int i = FindFinger(fingerId);
        if (i >= 0)
        {
            _fingers[i].position = position;
        }
    }

    /// <summary>A finger lifted (or the system cancelled it); unknown fingers are ignored.</summary>
    public void TouchUp(int fingerId, bool canceled = false)
    {
        _recorder?.TouchUp(fingerId, canceled);
        int i = FindFinger(fingerId);
        if (i < 0)
        {
            return;
        }

        if (canceled)
        {
            _fingers[i].canceled = true;
        }
        else
        {
            _fingers[i].ended = true;
        }

        // A finger that began this frame reports Began now and its end next frame.
        _fingers[i].endPending = _fingers[i].began;
    }

    /// <summary>Publishes this frame's touches.</summary>
    public void EndFrame()
    {
        int n = 0;
        bool liveShown = false;
        for (int i = 0; i < _fingerCount; i++)
        {
            Finger f = _fingers[i];
            if (f.hidden)
            {
                continue;
            }

            bool ending = !f.began && (f.ended || f.canceled);
            if (!multiTouchEnabled && !ending)
            {
                if (liveShown)
                {
                    // Hidden for its whole life, so it never shows up mid-gesture without a Began.
                    _fingers[i].hidden = true;
                    continue;
                }

                liveShown = true;
            }

            TouchPhase phase;
            if (f.began)
            {
                phase = TouchPhase.Began;
            }
            else if (f.canceled)
            {
                phase = TouchPhase.Canceled;
            }
            else if (f.ended)
            {
                phase = TouchPhase.Ended;
            }
            else
            {
                phase = f.position != f.previous ? TouchPhase.Moved : TouchPhase.Stationary;
            }

            _touches[n++] = new Touch(f.id, f.position, f.began ? Vector2.Zero : f.position - f.previous, phase);
        }

        touchCount = n;
    }

    /// <summary>One whole frame from a source: begin, feed, end.</summary>
    public void NextFrame(IInputSource? source, int frame)
    {
        BeginFrame();
        source?.Feed(this, frame);
        EndFrame();
    }

    private static bool Valid(Key key) => key > Key.None && key < Key.Count;

    private static Key MouseKey(int button) => button is >= 0 and <= 4 ? Key.Mouse0 + button : Key.None;

    private float Pair(Key a, Key b) => (Valid(a) && _held[(int)a]) || (Valid(b) && _held[(int)b]) ? 1f : 0f;

    /// <summary>
    /// The live finger with this id, or −1. A finger that ended stays listed while its end is reported but is
    /// never found here, so the same id can go down again as a new finger.
    /// </summary>
    private int FindFinger(int id)
    {
        for (int i = 0; i < _fingerCount; i++)
        {
            if (_fingers[i].id == id && !_fingers[i].ended && !_fingers[i].canceled)
            {
                return i;
            }
        }

        return -1;
    }

    private struct Finger
    {
        public int id;
        public Vector2 position;
        public Vector2 previous;
        public bool began;
        public bool ended;
        public bool canceled;
        public bool endPending;

        // Began while another finger was reported with multi-touch off: never reported.
        public bool hidden;
    }
}
