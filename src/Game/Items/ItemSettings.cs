using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Items;

/// <summary>On a first-person weapon object: its asset and the inventory it draws ammunition from.</summary>
public sealed class ItemSettings : Component
{
    public ItemObject? item;

    public InventoryObject? playerInventory;

    /// <summary>The asset as a weapon; any other kind reads as none.</summary>
    public WeaponObject? weapon => item as WeaponObject;
}
