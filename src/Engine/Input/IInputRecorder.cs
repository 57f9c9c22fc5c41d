using System.Numerics;

namespace Flushpoint.Engine.Input;

/// <summary>
/// Hears every write an input source makes to an <see cref="InputState"/>, in order, so a session can be
/// written down and played back through the same calls, with the same result bit for bit.
/// </summary>
public interface IInputRecorder
{
    void PressKey(Key key);

    void ReleaseKey(Key key);

    void MoveMouse(Vector2 delta);

    void SetMousePosition(Vector2 position);

    void Scroll(float amount);

    void TouchDown(int fingerId, Vector2 position);

    void TouchMove(int fingerId, Vector2 position);

    void TouchUp(int fingerId, bool canceled);

    void GamepadConnected(bool connected);

    void GamepadPress(GamepadButton button);

    void GamepadRelease(GamepadButton button);

    void GamepadAxis(GamepadAxis axis, float value);

    /// <summary>The device's rotation rate changed (rad/s); recorders that know no gyroscope skip it.</summary>
    void Gyro(Vector3 rate)
    {
    }
}
