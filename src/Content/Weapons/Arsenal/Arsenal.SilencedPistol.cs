/*
 * Defines the light-ammunition sidearm as plain data; it shares its ammunition type and firing
 * sound with the Smg entry.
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
    /// The key is "Pistol", not the field's name, and GameWeapons stores assets and held objects by
    /// key, so lookups must use that spelling. Without automaticFire, 18 damage at no less than
    /// 0.22 s apart gives at most about 82 a second, and a magazine holds 12 × 18 = 216.
    /// </summary>
    public static readonly WeaponDefinition SilencedPistol = new()
    {
        itemName = "手枪",
        description = Texts.SilencedPistolDescription,
        model = ItemModels.SilencedPistol,
        ammunition = AmmunitionType.lightAmmunition,
        tuning = new()
        {
            key = "Pistol",
            aimAssistStrength = 0.8f,
            weaponDamage = 18,
            maxMagazineSize = 12,
            timeBetweenShots = 0.22f,
            reloadDuration = 1.4f,
            fireSound = () => WeaponSounds.SilencedShot,
            aimFieldOfView = 60f,
            aimSensitivityMultiplier = 0.8f,
            holdPosition = new Vector3(0.17f, -0.16f, 0.45f),
            aimPosition = new Vector3(0f, -0.058f, 0.25f),
            kick = 0.8f,
            trailWidth = 0.01f,
            flashScale = 0.45f,
        },
        // On the washroom's counter.
        pickup = new(GameLevelBuilder.SinkCounter + new Vector3(0.05f, 0f, -1.0f), 180f, FreeItemTexts.SilencedPistol, free: true),
    };
}
