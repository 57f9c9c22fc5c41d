namespace Flushpoint.Engine.Input;

/// <summary>
/// The analogue inputs of a standard controller. Sticks read −1..1 with +x right and +y up (pushed away
/// from the player); triggers read 0 (released) to 1 (pulled fully).
/// </summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,

    /// <summary>One past the last axis; array sizes.</summary>
    Count,
}
