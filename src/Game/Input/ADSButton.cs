/*
 * Binds press and release to the hub's aim operations, so its aim flag follows the button.
 */
namespace Flushpoint.Game.Input;

/// <summary>Aims down the sights.</summary>
public sealed class ADSButton : HubButton
{
    protected override void Bind(UIButton button, InputManager hub)
    {
        button.OnButtonDown?.Add(hub.ADSInputDown);
        button.OnButtonUp?.Add(hub.ADSInputUp);
    }
}
