using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Items.Weapons;

/// <summary>
/// The live state of one first-person weapon: the magazine, the fire (or swing) timer, the reload timer and
/// the inventory slot its reserve lives in. The slot is shared with the inventory and with every other
/// weapon of the same ammunition asset.
/// </summary>
public sealed class WeaponStats : Component, IValidated
{
    public ItemSettings? itemSettings;

    /// <summary>Rounds in the magazine.</summary>
    public int ammunitionCount;

    /// <summary>Seconds before the next shot may go; a melee weapon's swing timer.</summary>
    public float currentFireTimer;

    /// <summary>Seconds left of the running reload; exactly the weapon's reload duration when none runs.</summary>
    public float currentReloadTime;

    #pragma warning disable IDE1006 // given names
    public int _ammoSlotIndex;
    #pragma warning restore IDE1006

    /// <summary>The reserve; none until the inventory holds a slot of this weapon's ammunition.</summary>
    public InventorySlot? ammoSlot;

    public WeaponObject? weaponItem;

    /// <summary>Rounds in the reserve; 0 while the inventory has no slot of this ammunition.</summary>
    public int reserve
    {
        get
        {
            if (ammoSlot is null)
            {
                FindAmmoSlot();
            }

            return ammoSlot?.amount ?? 0;
        }
    }

    public void Validate(SceneValidator validator)
    {
        ItemSettings? settings = GetComponent<ItemSettings>();
        if (settings is null)
        {
            validator.Fault(this, "needs an ItemSettings on the same object");
            return;
        }

        if (settings.weapon is null)
        {
            validator.Fault(this, "needs a WeaponObject in its ItemSettings' item");
        }

        if (settings.playerInventory is null && settings.weapon?.ammunitionType is not null)
        {
            validator.Fault(this, "needs the player's inventory in its ItemSettings to find its ammunition");
        }
    }

    /// <summary>Finds the inventory slot of this weapon's ammunition (the last match wins).</summary>
    public void GetAmmoSlotIndex() => FindAmmoSlot();

    public void SubstractFiredAmmo(int amount) => ammunitionCount -= amount;

    /// <summary>Fills the magazine from the reserve, as far as the reserve goes; what was left in it is dropped.</summary>
    public void RestoreMagazineCount(int magazineCount)
    {
        int n = Math.Max(0, Math.Min(magazineCount, reserve));
        ammunitionCount = n;
        if (ammoSlot is not null)
        {
            ammoSlot.amount -= n;
        }
    }

    protected override void OnSetUp()
    {
        itemSettings = GetComponent<ItemSettings>();
        weaponItem = itemSettings?.weapon;
        GetAmmoSlotIndex();
        currentReloadTime = weaponItem?.reloadDuration ?? 0f;
    }

    protected override void OnSceneStart() => ammunitionCount = weaponItem?.maxMagazineSize ?? 0;

    // Without a matching slot the weapon has no reserve: falling back to slot 0 would spend another item's
    // amount. Ammunition picked up later appends its slot, which the next look finds.
    private void FindAmmoSlot()
    {
        AmmunitionObject? ammo = weaponItem?.ammunitionType;
        List<InventorySlot>? container = itemSettings?.playerInventory?.container;
        if (ammo is null || container is null)
        {
            return;
        }

        int found = -1;
        for (int i = 0; i < container.Count; i++)
        {
            if (ReferenceEquals(container[i].item, ammo))
            {
                found = i;
            }
        }

        if (found >= 0)
        {
            _ammoSlotIndex = found;
            ammoSlot = container[found];
        }
    }
}
