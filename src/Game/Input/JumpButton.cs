/*
 * Sets the inherited action to Jump at construction and adds nothing else.
 */
namespace Flushpoint.Game.Input;

/// <summary>Jumps.</summary>
public sealed class JumpButton : HubButton
{
    public JumpButton()
    {
        action = InputActions.Jump;
    }
}
