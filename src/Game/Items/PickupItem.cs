using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;

using Tarn;
using Flushpoint.Game.Interactables;

namespace Flushpoint.Game.Items;

/// <summary>
/// An item lying in the level: each interaction takes stock and adds to the player's inventory (free or
/// after a rewarded video), and may put a first-person item straight into the player's hands. It never
/// runs out: used-up stock refills to 1000.
/// </summary>
public sealed class PickupItem : Component, IInteractable, IValidated
{
    public const int RefillAmount = 1000;

    public ItemObject? item;
    public int pickAmount;
    public int totalAmount;
    public InventoryObject? playerInventory;
    #pragma warning disable IDE1006 // given names
    public ItemManager? _itemManager;
    #pragma warning restore IDE1006
    public bool showItemOnPickup;

    /// <summary>Taken without a video. The interaction ray reads it; the text shown is only a name.</summary>
    public bool free;

    /// <summary>
    /// Shared by all the warnings of this pickup, so after the first one the others stay silent
    /// too.
    /// </summary>
    private bool _warned;
    /// <summary>
    /// Made on first use and kept, so repeated interactions pass the same delegate instead of
    /// allocating a new one.
    /// </summary>
    private Action? _switchWhenStored;

    public bool costsVideo => !free;

    public bool foundNearby => true;

    public void Interact() => PickUpItem();

    public void PickUpItem()
    {
        if (item is null || playerInventory is null)
        {
            WarnOnce(item is null ? "has no item" : "has no inventory to add to");
            return;
        }

        Action? onStored = null;
        if (item.isFirstPersonItem)
        {
            // If the inventory already has a slot for a first-person item, no stock is taken and
            // the hands stay as they are.
            if (playerInventory.FindSlot(item) is not null)
            {
                return;
            }

            if (showItemOnPickup)
            {
                if (Danli.instance.IsActive)
                {
                    SwitchHands();
                }
                else
                {
                    // A paid item reaches the hands only once the video has granted it, never on a failed
                    // or closed one.
                    onStored = _switchWhenStored ??= SwitchHands;
                }
            }
        }

        AddItemToInventory(onStored);
    }

    /// <summary>
    /// Skips the already-owned test and leaves the hands alone; both belong to PickUpItem.
    /// </summary>
    public void AddItemToInventory() => AddItemToInventory(null);

    public void Validate(SceneValidator validator)
    {
        validator.Require(this, item, nameof(item));
        validator.Require(this, playerInventory, nameof(playerInventory));
        validator.RequireComponent<InteractableSettings>(this);
        if (item is { isFirstPersonItem: true })
        {
            validator.RequireTagOnce(ItemManager.Tag, this);
            Transform? holder = scene.FindWithTag(ItemManager.Tag)?.transform;
            // Valid indexes run from 0 to childCount - 1: a holder with 4 children accepts 0 to 3.
            if (holder is not null && (item.FPItemIndex < 0 || item.FPItemIndex >= holder.childCount))
            {
                validator.Fault(this, $"gives '{item.itemName}' with FPItemIndex {item.FPItemIndex}, outside the {holder.childCount} held items");
            }
        }
    }

    protected override void OnSetUp()
    {
        _itemManager = scene.FindWithTag(ItemManager.Tag)?.GetComponent<ItemManager>();
        // Pickups can share one inventory, so only an empty bridge is filled.
        if (playerInventory != null)
        {
            playerInventory.bridge ??= SdkBridge.Of(scene);
        }
    }

    private void AddItemToInventory(Action? onStored)
    {
        if (item is null || playerInventory is null)
        {
            WarnOnce(item is null ? "has no item" : "has no inventory to add to");
            return;
        }

        if (totalAmount < pickAmount)
        {
            pickAmount = totalAmount;
        }

        totalAmount -= pickAmount;
        playerInventory.AddItem(item, pickAmount, onStored);
        // With 60 in stock and a pickAmount of 30, the second pickup leaves 0 and the stock
        // becomes 1000 again.
        if (totalAmount <= 0)
        {
            totalAmount = RefillAmount;
        }
    }

    /// <summary>
    /// May run well after the interaction, from the inventory's callback, so it tests the item
    /// again.
    /// </summary>
    private void SwitchHands()
    {
        if (item is null)
        {
            return;
        }

        if (_itemManager is null)
        {
            WarnOnce("found no item manager to hand the item to");
            return;
        }

        _itemManager.SwitchToItem(item.FPItemIndex);
    }

    private void WarnOnce(string what)
    {
        if (!_warned)
        {
            _warned = true;
            log.Warning($"Pickup '{name}' {what}; the interaction does nothing.");
        }
    }
}
