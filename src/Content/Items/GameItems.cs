using Flushpoint.Game.Items;

namespace Flushpoint.Content.Items;

/// <summary>
/// Every item asset of the game, made once per scene and shared by reference by pickups, held items,
/// slots and the HUD. The first-person items count their index in the order of <see cref="firstPerson"/>.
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

    /// <summary>Each asset's look; the same model makes its pickup, its held object and its icon.</summary>
    public readonly Dictionary<ItemObject, ItemModel> models = new(ReferenceEqualityComparer.Instance);

    public GameItems()
    {
        heavyAmmunition = Ammunition("重型弹药", AmmunitionType.heavyAmmunition, ItemModels.HeavyAmmunition(), "Rounds for the rifle, the shotgun and the sniper rifle.");
        lightAmmunition = Ammunition("轻型弹药", AmmunitionType.lightAmmunition, ItemModels.LightAmmunition(), "Rounds for the pistol.");
        rifle = Weapon("AK47", 0, ItemModels.Rifle(), heavyAmmunition, "A nice AK47 rifle.");
        knife = Weapon("小刀", 1, ItemModels.Knife(), null, "A knife.", WeaponType.melee);
        silencedPistol = Weapon("手枪", 2, ItemModels.SilencedPistol(), lightAmmunition, "A pistol with a silencer.");
        shotgun = Weapon("霰弹枪", 3, ItemModels.Shotgun(), heavyAmmunition, "A pump shotgun.");
        sniperRifle = Weapon("狙击枪", 4, ItemModels.SniperRifle(), heavyAmmunition, "A very cool sniper rifle.");
        medkit = new ConsumableObject { itemName = "急救包", stackable = true, restoreHealthValue = 50, description = "Restores 50 health." };
        Register(medkit, ItemModels.Medkit());
        toiletPaper = new DefaultObject { itemName = "卫生纸", stackable = true, description = "Two rolls. Nothing else to it." };
        Register(toiletPaper, ItemModels.ToiletPaper());

        firstPerson = [rifle, knife, silencedPistol, shotgun, sniperRifle];
        all = [rifle, knife, heavyAmmunition, lightAmmunition, silencedPistol, shotgun, sniperRifle, medkit, toiletPaper];
        foreach (ItemObject item in all)
        {
            item.Load();
        }
    }

    // The weapons' own numbers (damage, magazine, times, aim, sounds) are the weapons step's tuning.
    private WeaponObject Weapon(string name, int index, ItemModel model, AmmunitionObject? ammunition, string description, WeaponType kind = WeaponType.fireArm)
    {
        var w = new WeaponObject
        {
            itemName = name,
            weaponType = kind,
            isFirstPersonItem = true,
            FPItemIndex = index,
            ammunitionType = ammunition,
            description = description,
        };
        Register(w, model);
        return w;
    }

    private AmmunitionObject Ammunition(string name, AmmunitionType calibre, ItemModel model, string description)
    {
        var a = new AmmunitionObject { itemName = name, stackable = true, ammunitionType = calibre, description = description };
        Register(a, model);
        return a;
    }

    private void Register(ItemObject item, ItemModel model)
    {
        item.itemIcon = ItemIcons.Draw(model);
        models[item] = model;
    }
}
