namespace Flushpoint.Game.Input;

/// <summary>Crouches (and slides from a run) like the crouch key.</summary>
public sealed class CrouchButton : HubButton
{
    public CrouchButton()
    {
        action = InputActions.Crouch;
    }
}
