namespace Flushpoint.Engine.Input;

/// <summary>The buttons of a standard controller, named by where they sit (A is the bottom face button).</summary>
public enum GamepadButton
{
    A,
    B,
    X,
    Y,
    LeftBumper,
    RightBumper,

    /// <summary>The small left button in the middle (Back, View, Select).</summary>
    Back,

    /// <summary>The small right button in the middle (Start, Menu, Options).</summary>
    Start,
    LeftStick,
    RightStick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,

    /// <summary>One past the last button; array sizes.</summary>
    Count,
}
