/*
 * Defines the automatic heavy-ammunition weapon as plain data, which Arsenal.All lists first.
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
    /// At 12 damage every 0.1 s it deals 120 a second; a full magazine holds 30 × 12 = 360 and
    /// lasts about 3 s of held fire. The sound is a lambda, so WeaponSounds is read when the sound
    /// is asked for, not while this static field is being set.
    /// </summary>
    public static readonly WeaponDefinition Rifle = new()
    {
        itemName = "AK47",
        description = Texts.RifleDescription,
        model = ItemModels.Rifle,
        ammunition = AmmunitionType.heavyAmmunition,
        tuning = new()
        {
            key = "Rifle",
            automaticFire = true,
            aimAssistStrength = 0.6f,
            weaponDamage = 12,
            maxMagazineSize = 30,
            timeBetweenShots = 0.1f,
            reloadDuration = 2f,
            fireSound = () => WeaponSounds.RifleShot,
            aimFieldOfView = 50f,
            aimPosition = new Vector3(0f, -0.105f, 0.12f),
        },
        // On the table by the hall's west wall, beside its rounds.
        pickup = new(GameLevelBuilder.RifleTable + new Vector3(0f, 0f, -0.6f), 0f, FreeItemTexts.Rifle, free: true),
    };
}
