namespace Flushpoint.Game.Input;

/// <summary>Opens or closes the inventory once per press; the release does nothing.</summary>
public sealed class InventoryButton : HubButton
{
    public InventoryButton()
    {
        action = InputActions.Inventory;
    }
}
