/*
 * Defines the long-range weapon as plain data, the one arsenal entry that sets the sniper and
 * holdAds flags.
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
    /// One shot carries 150 damage but the next waits 1.4 s, about 107 a second, and five rounds
    /// make 750 a magazine. The narrow 18-degree aiming view magnifies movement on screen, so the
    /// sensitivity multiplier drops to 0.3, where the shotgun and pistol use 0.8 with a 60-degree
    /// view.
    /// </summary>
    public static readonly WeaponDefinition SniperRifle = new()
    {
        itemName = "狙击枪",
        description = Texts.SniperRifleDescription,
        model = ItemModels.SniperRifle,
        ammunition = AmmunitionType.heavyAmmunition,
        tuning = new()
        {
            key = "Sniper",
            holdAds = true,
            sniper = true,
            aimAssistStrength = 0.2f,
            weaponDamage = 150,
            maxMagazineSize = 5,
            timeBetweenShots = 1.4f,
            reloadDuration = 3f,
            fireSound = () => WeaponSounds.SniperShot,
            aimFieldOfView = 18f,
            aimTransitionDuration = 0.4f,
            aimSensitivityMultiplier = 0.3f,
            aimPosition = new Vector3(0f, -0.09f, 0.12f),
            kick = 2.6f,
            impactScale = 1.3f,
            trailWidth = 0.012f,
            flashScale = 1.4f,
        },
        // On top of the courtyard's brick tower.
        pickup = new(GameLevelBuilder.TowerTopPoint, 90f, FreeItemTexts.SniperRifle, free: true),
    };
}
