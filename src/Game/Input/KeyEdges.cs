using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>
/// Edges of an action bound to two keys: the action is held while either key is held, so pressing the
/// second key while the first is down (or releasing one of two) produces no extra Down or Up.
/// </summary>
internal static class KeyEdges
{
    public static bool WentDown(InputState input, Key primary, Key alternate)
    {
        bool anyDown = input.GetKeyDown(primary) || input.GetKeyDown(alternate);
        return anyDown && !HeldBefore(input, primary) && !HeldBefore(input, alternate);
    }

    /// <summary>Some key went up and neither is held now: the action ended this frame.</summary>
    public static bool WentUp(InputState input, Key primary, Key alternate) =>
        (input.GetKeyUp(primary) || input.GetKeyUp(alternate)) && !input.GetKey(primary) && !input.GetKey(alternate);

    // Held at the end of the previous frame: still held or just released, and not pressed this frame.
    private static bool HeldBefore(InputState input, Key key) =>
        (input.GetKey(key) || input.GetKeyUp(key)) && !input.GetKeyDown(key);
}
