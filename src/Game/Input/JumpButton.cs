/*
 * Binds press and release to the hub's jump operations, which raise its jump events.
 */
namespace Flushpoint.Game.Input;

/// <summary>Jumps.</summary>
public sealed class JumpButton : HubButton
{
    protected override void Bind(UIButton button, InputManager hub)
    {
        button.OnButtonDown?.Add(hub.JumpInputDown);
        button.OnButtonUp?.Add(hub.JumpInputUp);
    }
}
