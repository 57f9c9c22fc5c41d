/*
 * Passes a button's press and release to the hub's reload input.
 */
namespace Flushpoint.Game.Input;

/// <summary>Reloads the held gun.</summary>
public sealed class ReloadButton : HubButton
{
    protected override void Bind(UIButton button, InputManager hub)
    {
        // A null list leaves that edge unbound.
        button.OnButtonDown?.Add(hub.ReloadInputDown);
        button.OnButtonUp?.Add(hub.ReloadInputUp);
    }
}
