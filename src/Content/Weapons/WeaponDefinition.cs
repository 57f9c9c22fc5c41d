using Flushpoint.Content.Items;
using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// One weapon, declared once: its names, look, kind, ammunition, tuning and sounds, and where its pickup
/// lies. The item asset and its icon, its FPItemIndex (its place in <see cref="Arsenal.All"/>), the held
/// object with its gun or melee component, and the pickup are all made from it.
/// </summary>
public sealed record WeaponDefinition
{
    /// <summary>The name the player reads (the HUD, the inventory).</summary>
    public required string itemName;

    /// <summary>The inventory's line about it; the asset keeps its Chinese, as it keeps its name's.</summary>
    public required LocalText description;

    /// <summary>Its look: the pickup, the held object and the icon are made from it; its name names the held object.</summary>
    public required Func<ItemModel> model;

    public WeaponType kind = WeaponType.fireArm;

    /// <summary>The rounds it fires, or null (the knife).</summary>
    public AmmunitionType? ammunition;

    /// <summary>Its numbers, its aim and its sounds; the tuning's key is the weapon's key.</summary>
    public required WeaponTuning tuning;

    /// <summary>Where it lies in the Game level, or null for a weapon only given by code.</summary>
    public WeaponPickup? pickup;

    public string key => tuning.key;
}
