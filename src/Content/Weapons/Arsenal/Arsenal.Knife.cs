/*
 * Defines the melee entry of the arsenal as plain data, which Arsenal.All lists second.
 */
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Items;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Weapons;

public static partial class Arsenal
{
    /// <summary>
    /// No ammunition, magazine or reload values are given, so those keep their types' defaults. At
    /// 35 damage every 0.5 s it deals at most 70 a second.
    /// </summary>
    public static readonly WeaponDefinition Knife = new()
    {
        itemName = "小刀",
        description = Texts.KnifeDescription,
        model = ItemModels.Knife,
        kind = WeaponType.melee,
        tuning = new()
        {
            key = "Knife",
            weaponDamage = 35,
            timeBetweenShots = 0.5f,
            fireSound = () => WeaponSounds.KnifeSwing,
            holdPosition = new Vector3(0.2f, -0.2f, 0.45f),
            holdAngles = new Vector3(-20f, -15f, 15f),
        },
        // On the table in front of the start.
        pickup = new(GameLevelBuilder.FrontTable, 0f, FreeItemTexts.Knife, free: true),
    };
}
