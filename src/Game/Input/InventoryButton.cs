namespace Flushpoint.Game.Input;

/// <summary>Opens or closes the inventory once per press; the release does nothing.</summary>
public sealed class InventoryButton : HubButton
{
    protected override void Bind(UIButton button, InputManager hub) => button.OnButtonDown?.Add(hub.ToggleInventoryUI);
}
