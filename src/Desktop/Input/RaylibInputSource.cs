using System.Numerics;
using Flushpoint.Engine.Input;
using Raylib_cs;

namespace Flushpoint.Desktop.Input;

/// <summary>
/// Reads the window's keyboard and mouse into the game's input each frame, and applies the cursor mode the
/// game asks for. A scripted timeline, when given, is the whole input: the real cursor, keys, pad, focus
/// and window size then change nothing, so the window plays exactly what a headless run of the script plays.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    private readonly IInputSource? _script;
    private readonly bool[] _pressedThisFrame = new bool[(int)Key.Count];

    // Keys this source pressed; it releases only those, so a scripted hold is not undone by idle devices.
    private readonly bool[] _deviceHeld = new bool[(int)Key.Count];
    private readonly RaylibGamepadReader _gamepad = new();
    // Frames whose mouse delta is dropped: the cursor jumps without the hand moving after start, a cursor
    // mode change, a resize (the locked cursor is re-centred in the new size) and a focus change.
    private const int SettleFrames = 2;
    private int _ignoreMouseFrames = SettleFrames;
    private bool _wasFocused = true;
    private CursorLockMode _appliedLock = CursorLockMode.None;
    private bool _appliedVisible = true;

    // Clicks shorter than a frame, which the library's button state loses; not needed while a script plays.
    private readonly MouseButtonQueue? _buttons;

    public RaylibInputSource(IInputSource? script)
    {
        _script = script;
        _buttons = script == null ? new MouseButtonQueue() : null;
    }

    public void Dispose() => _buttons?.Dispose();

    public void Feed(InputState state, int frame)
    {
        ApplyCursor(state);
        if (_script != null)
        {
            _script.Feed(state, frame);
            return;
        }

        int h = Raylib.GetScreenHeight();
        state.screenSize = new Vector2(Raylib.GetScreenWidth(), h);

        bool focused = Raylib.IsWindowFocused();
        if (Raylib.IsWindowResized() || focused != _wasFocused)
        {
            _ignoreMouseFrames = SettleFrames;
        }

        _wasFocused = focused;
        _buttons?.Poll(focused && (Raylib.IsCursorHidden() || Raylib.IsCursorOnScreen()));
        if (!focused)
        {
            ReleaseDeviceKeys(state);
        }
        else
        {
            FeedKeys(state);
        }

        Vector2 m = Raylib.GetMousePosition();
        state.SetMousePosition(new Vector2(m.X, h - m.Y));
        if (_ignoreMouseFrames > 0)
        {
            _ignoreMouseFrames--;
        }
        else
        {
            Vector2 d = Raylib.GetMouseDelta();
            state.MoveMouse(new Vector2(d.X, -d.Y));
        }

        state.Scroll(Raylib.GetMouseWheelMove());
        _gamepad.Read(state.gamepad, focused);
    }

    private void FeedKeys(InputState state)
    {
        Array.Clear(_pressedThisFrame);

        // The press queue keeps presses shorter than a frame, so a quick tap still reports both edges.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            Key key = KeyMap.FromRaylib((KeyboardKey)k);
            if (key != Key.None)
            {
                _pressedThisFrame[(int)key] = true;
            }
        }

        for (int i = 1; i < (int)Key.Count; i++)
        {
            var key = (Key)i;
            bool down;
            bool pressed;
            bool released;
            if (KeyMap.IsMouse(key, out MouseButton b))
            {
                if (_buttons is { listening: true })
                {
                    FeedQueuedButton(state, key, b);
                    continue;
                }

                down = Raylib.IsMouseButtonDown(b);
                pressed = Raylib.IsMouseButtonPressed(b);
                released = Raylib.IsMouseButtonReleased(b);
            }
            else
            {
                KeyboardKey rk = KeyMap.ToRaylib(key);
                if (rk == KeyboardKey.Null)
                {
                    continue;
                }

                down = Raylib.IsKeyDown(rk);
                pressed = _pressedThisFrame[i] || Raylib.IsKeyPressed(rk);
                released = Raylib.IsKeyReleased(rk);
            }

            bool tapped = false;
            if (pressed || (down && !_deviceHeld[i]))
            {
                state.PressKey(key);
                _deviceHeld[i] = true;
                tapped = pressed && !down;
            }

            // Pressed and let go between two frames: the press counts in this frame, the release in the next,
            // so the game sees the button down for one frame as it would a short real press.
            if (_deviceHeld[i] && !tapped && (released || !down))
            {
                state.ReleaseKey(key);
                _deviceHeld[i] = false;
            }
        }
    }

    // One edge a frame from the press queue: a click shorter than a frame is down in this one, up in the next.
    private void FeedQueuedButton(InputState state, Key key, MouseButton button)
    {
        int i = (int)key;
        if (!_deviceHeld[i] && _buttons!.TakePress(button))
        {
            state.PressKey(key);
            _deviceHeld[i] = true;
        }
        else if (_deviceHeld[i] && _buttons!.TakeRelease(button))
        {
            state.ReleaseKey(key);
            _deviceHeld[i] = false;
        }
    }

    /// <summary>The window lost focus: let go of what the devices were holding.</summary>
    private void ReleaseDeviceKeys(InputState state)
    {
        _buttons?.Clear();
        for (int i = 1; i < _deviceHeld.Length; i++)
        {
            if (_deviceHeld[i])
            {
                state.ReleaseKey((Key)i);
                _deviceHeld[i] = false;
            }
        }
    }

    private void ApplyCursor(InputState state)
    {
        if (state.cursorLockState != _appliedLock)
        {
            if (state.cursorLockState == CursorLockMode.Locked)
            {
                Raylib.DisableCursor();
            }
            else if (_appliedLock == CursorLockMode.Locked)
            {
                Raylib.EnableCursor();
            }

            _appliedLock = state.cursorLockState;
            _appliedVisible = !Raylib.IsCursorHidden();
            _ignoreMouseFrames = SettleFrames;
        }

        if (state.cursorLockState != CursorLockMode.Locked && state.cursorVisible != _appliedVisible)
        {
            if (state.cursorVisible)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }

            _appliedVisible = state.cursorVisible;
        }
    }
}
