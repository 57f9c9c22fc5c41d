namespace Flushpoint.Game.Input;

/// <summary>Uses what is under the crosshair.</summary>
public sealed class InteractButton : HubButton
{
    public InteractButton()
    {
        action = InputActions.Interact;
    }
}
