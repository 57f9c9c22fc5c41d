namespace Flushpoint.Game.Input;

/// <summary>Crouches (and slides from a run) like the crouch key.</summary>
public sealed class CrouchButton : HubButton
{
    protected override void Bind(UIButton button, InputManager hub)
    {
        button.OnButtonDown?.Add(hub.CrouchInputDown);
        button.OnButtonUp?.Add(hub.CrouchInputUp);
    }
}
