using Flushpoint.Content.Weapons;
using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Items;

/// <summary>
/// Every item asset of the game, made once per scene and shared by reference by pickups, held items,
/// slots and the HUD. The weapons come from <see cref="Arsenal"/>, whose order gives their FPItemIndex.
/// </summary>
public sealed class GameItems
{
    public readonly WeaponObject rifle;
    public readonly WeaponObject knife;
    public readonly AmmunitionObject heavyAmmunition;
    public readonly AmmunitionObject lightAmmunition;
    public readonly WeaponObject silencedPistol;
    public readonly WeaponObject shotgun;
    public readonly WeaponObject sniperRifle;
    public readonly ConsumableObject medkit;
    public readonly DefaultObject toiletPaper;

    /// <summary>The held items in FPItemIndex order: child i of the item manager is entry i.</summary>
    public readonly WeaponObject[] firstPerson;

    /// <summary>Every asset, for the inventory and the tests.</summary>
    public readonly ItemObject[] all;

    /// <summary>The weapons' assets by their definitions' keys.</summary>
    public readonly Dictionary<string, WeaponObject> weapons = new(StringComparer.Ordinal);

    /// <summary>Each asset's look; the same model makes its pickup, its held object and its icon.</summary>
    public readonly Dictionary<ItemObject, ItemModel> models = new(ReferenceEqualityComparer.Instance);

    public GameItems()
    {
        heavyAmmunition = Ammunition("重型弹药", AmmunitionType.heavyAmmunition, ItemModels.HeavyAmmunition(), Texts.HeavyAmmunitionDescription);
        lightAmmunition = Ammunition("轻型弹药", AmmunitionType.lightAmmunition, ItemModels.LightAmmunition(), Texts.LightAmmunitionDescription);

        // The arsenal's order is the held items' order.
        IReadOnlyList<WeaponDefinition> arsenal = Arsenal.All;
        firstPerson = new WeaponObject[arsenal.Count];
        for (int i = 0; i < arsenal.Count; i++)
        {
            WeaponDefinition d = arsenal[i];
            firstPerson[i] = Weapon(d, i);
            weapons[d.key] = firstPerson[i];
        }

        rifle = weapons[Arsenal.Rifle.key];
        knife = weapons[Arsenal.Knife.key];
        silencedPistol = weapons[Arsenal.SilencedPistol.key];
        shotgun = weapons[Arsenal.Shotgun.key];
        sniperRifle = weapons[Arsenal.SniperRifle.key];
        medkit = new ConsumableObject { itemName = "急救包", stackable = true, restoreHealthValue = 50, description = Texts.MedkitDescription.chinese };
        Register(medkit, ItemModels.Medkit());
        toiletPaper = new DefaultObject { itemName = "卫生纸", stackable = true, description = Texts.ToiletPaperDescription.chinese };
        Register(toiletPaper, ItemModels.ToiletPaper());

        ItemObject[] named = [rifle, knife, heavyAmmunition, lightAmmunition, silencedPistol, shotgun, sniperRifle, medkit, toiletPaper];
        all = [.. named, .. firstPerson.Where(w => Array.IndexOf(named, w) < 0)];
        foreach (ItemObject item in all)
        {
            item.Load();
        }
    }

    /// <summary>The definition's asset: its names, kind, FPItemIndex and ammunition (its numbers are the weapons step's).</summary>
    private WeaponObject Weapon(WeaponDefinition d, int index)
    {
        var w = new WeaponObject
        {
            itemName = d.itemName,
            weaponType = d.kind,
            isFirstPersonItem = true,
            FPItemIndex = index,
            ammunitionType = d.ammunition switch
            {
                AmmunitionType.heavyAmmunition => heavyAmmunition,
                AmmunitionType.lightAmmunition => lightAmmunition,
                null => null,
                _ => throw new ArgumentOutOfRangeException(nameof(d), d.ammunition, $"{d.key} fires rounds no item provides"),
            },
            description = d.description.chinese,
        };
        Register(w, d.model());
        return w;
    }

    private AmmunitionObject Ammunition(string name, AmmunitionType calibre, ItemModel model, LocalText description)
    {
        var a = new AmmunitionObject { itemName = name, stackable = true, ammunitionType = calibre, description = description.chinese };
        Register(a, model);
        return a;
    }

    private void Register(ItemObject item, ItemModel model)
    {
        item.itemIcon = ItemIcons.Draw(model);
        models[item] = model;
    }
}
