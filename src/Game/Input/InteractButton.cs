namespace Flushpoint.Game.Input;

/// <summary>Uses what is under the crosshair.</summary>
public sealed class InteractButton : HubButton
{
    protected override void Bind(UIButton button, InputManager hub)
    {
        button.OnButtonDown?.Add(hub.InteractInputDown);
        button.OnButtonUp?.Add(hub.InteracInputUp);
    }
}
