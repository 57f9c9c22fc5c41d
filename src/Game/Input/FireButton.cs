/*
 * Binds press to the hub's fire start and release to its end; null lists are skipped.
 */
namespace Flushpoint.Game.Input;

/// <summary>Fires while held.</summary>
public sealed class FireButton : HubButton
{
    protected override void Bind(UIButton button, InputManager hub)
    {
        button.OnButtonDown?.Add(hub.FireInputDown);
        button.OnButtonUp?.Add(hub.FireInputUp);
    }
}
