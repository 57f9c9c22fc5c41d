using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Items;

/// <summary>
/// An item asset: made once by the content and shared by reference by every pickup, weapon, slot and HUD
/// that names it. Items are told apart by identity, never by name or kind.
/// </summary>
public abstract class ItemObject
{
    /// <summary>The name the weapon HUD shows.</summary>
    public string itemName = string.Empty;

    /// <summary>The icon of the inventory grid and the weapon HUD.</summary>
    public Sprite? itemIcon;

    public Template? itemTemplate;

    /// <summary>Overwritten by each concrete kind when the asset loads.</summary>
    public ItemType type;

    /// <summary>A second addition raises the amount of the existing slot.</summary>
    public bool stackable;

    /// <summary>The item has an object the player can hold.</summary>
    public bool isFirstPersonItem;

    #pragma warning disable IDE1006 // given names
    /// <summary>Index of that object in the item manager's list; meaningful only for first-person items.</summary>
    public int FPItemIndex;
    #pragma warning restore IDE1006

    /// <summary>The inventory's line about the item, by its Chinese original like the name (Localizer.Show gives the shown language).</summary>
    public string description = string.Empty;

    /// <summary>Runs the kind's load-time rules; the content calls it once the fields are set.</summary>
    public void Load() => OnLoad();

    protected abstract void OnLoad();

    public override string ToString() => itemName;
}
