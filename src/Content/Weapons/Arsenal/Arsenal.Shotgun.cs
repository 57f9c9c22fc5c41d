/*
 * Defines the slow, hard-hitting close-range weapon as plain data, drawing on the same ammunition
 * type as the rifle and the sniper rifle.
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
    /// Six rounds of 60 make 360 damage a magazine, the same as the rifle's 30 × 12, but at one
    /// shot per 0.85 s that is about 71 a second against 120. Kick, impact, trail and flash are set
    /// here to set its shots apart.
    /// </summary>
    public static readonly WeaponDefinition Shotgun = new()
    {
        itemName = "霰弹枪",
        description = Texts.ShotgunDescription,
        model = ItemModels.Shotgun,
        ammunition = AmmunitionType.heavyAmmunition,
        tuning = new()
        {
            key = "Shotgun",
            aimAssistStrength = 0.5f,
            weaponDamage = 60,
            maxMagazineSize = 6,
            timeBetweenShots = 0.85f,
            reloadDuration = 2.6f,
            fireSound = () => WeaponSounds.ShotgunBlast,
            aimFieldOfView = 60f,
            aimSensitivityMultiplier = 0.8f,
            aimPosition = new Vector3(0f, -0.06f, 0.2f),
            kick = 2.2f,
            impactScale = 1.6f,
            trailWidth = 0.025f,
            flashScale = 1.8f,
        },
        // By the duct's mouth in the storeroom.
        pickup = new(GameLevelBuilder.StoreroomTable, 180f, FreeItemTexts.Shotgun, free: true),
    };
}
