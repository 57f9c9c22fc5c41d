using Flushpoint.Engine.Input;
using Raylib_cs;
using PadButton = Flushpoint.Engine.Input.GamepadButton;
using PadAxis = Flushpoint.Engine.Input.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlAxis = Raylib_cs.GamepadAxis;

namespace Flushpoint.Desktop.Input;

/// <summary>
/// Reads Raylib's first gamepad into the engine's pad state: buttons by position, sticks with +y up (Raylib's
/// y points down), and triggers from Raylib's −1 (released) .. 1 (pulled) to 0..1.
/// </summary>
internal sealed class RaylibGamepadReader
{
    private const int Pad = 0;

    private static readonly (PadButton pad, RlButton raylib)[] Buttons =
    [
        (PadButton.A, RlButton.RightFaceDown),
        (PadButton.B, RlButton.RightFaceRight),
        (PadButton.X, RlButton.RightFaceLeft),
        (PadButton.Y, RlButton.RightFaceUp),
        (PadButton.LeftBumper, RlButton.LeftTrigger1),
        (PadButton.RightBumper, RlButton.RightTrigger1),
        (PadButton.Back, RlButton.MiddleLeft),
        (PadButton.Start, RlButton.MiddleRight),
        (PadButton.LeftStick, RlButton.LeftThumb),
        (PadButton.RightStick, RlButton.RightThumb),
        (PadButton.DPadUp, RlButton.LeftFaceUp),
        (PadButton.DPadDown, RlButton.LeftFaceDown),
        (PadButton.DPadLeft, RlButton.LeftFaceLeft),
        (PadButton.DPadRight, RlButton.LeftFaceRight),
    ];

    // Buttons this reader pressed; it releases only those, so a scripted pad is not undone by an idle one.
    private readonly bool[] _held = new bool[(int)PadButton.Count];
    private bool _wasAvailable;

    public void Read(GamepadState pad, bool focused)
    {
        bool available = Raylib.IsGamepadAvailable(Pad);
        if (!available || !focused)
        {
            if (_wasAvailable)
            {
                // Unplugged or the window lost focus: every button lets go and the sticks centre.
                ReleaseOwn(pad);
                pad.SetConnected(false);
            }

            _wasAvailable = false;
            return;
        }

        _wasAvailable = true;
        pad.SetConnected(true);
        foreach ((PadButton p, RlButton r) in Buttons)
        {
            bool down = Raylib.IsGamepadButtonDown(Pad, r);
            if (down && !_held[(int)p])
            {
                pad.PressButton(p);
                _held[(int)p] = true;
            }
            else if (!down && _held[(int)p])
            {
                pad.ReleaseButton(p);
                _held[(int)p] = false;
            }
        }

        pad.SetAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, RlAxis.LeftX));
        pad.SetAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, RlAxis.LeftY));
        pad.SetAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, RlAxis.RightX));
        pad.SetAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, RlAxis.RightY));
        pad.SetAxis(PadAxis.LeftTrigger, Trigger(RlAxis.LeftTrigger));
        pad.SetAxis(PadAxis.RightTrigger, Trigger(RlAxis.RightTrigger));
    }

    private static float Trigger(RlAxis axis) => (Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f;

    private void ReleaseOwn(GamepadState pad)
    {
        for (int i = 0; i < _held.Length; i++)
        {
            if (_held[i])
            {
                pad.ReleaseButton((PadButton)i);
                _held[i] = false;
            }
        }
    }
}
