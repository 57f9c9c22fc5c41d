using Flushpoint.Engine.Animation;

namespace Flushpoint.Game.Interactables;

/// <summary>The animator values of the things that open and close: 1 opens, 2 closes.</summary>
public static class OpenClose
{
    public const string StateParameter = "State";
    public const int Opening = 1;
    public const int Closing = 2;

    /// <summary>Writes the value for a toggle from <paramref name="isOpen"/> and returns the new open flag.</summary>
    public static bool Toggle(Animator? animator, bool isOpen)
    {
        animator?.SetInteger(StateParameter, isOpen ? Closing : Opening);
        return !isOpen;
    }
}
