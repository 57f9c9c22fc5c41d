namespace Flushpoint.Game.Items;

/// <summary>One line of the inventory: a shared item asset and how many of it.</summary>
public sealed class InventorySlot
{
    public InventorySlot(ItemObject item, int amount)
    {
        this.item = item;
        this.amount = amount;
    }

    public ItemObject item;

    public int amount;

    /// <summary>Adds without bounds: amounts may reach 0 or below and the slot stays.</summary>
    public void AddAmount(int value) => amount += value;
}
