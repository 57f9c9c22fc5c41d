using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Items;
using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Weapons;

public static partial class Arsenal
{
    // Sprays the pistol's light rounds: weak shots, very fast, a long magazine, a loose aim that the
    // assist helps; the reward for climbing to the walkway.
    public static readonly WeaponDefinition Smg = new()
    {
        itemName = "轻型步枪",
        description = Texts.SmgDescription,
        model = ItemModels.Smg,
        ammunition = AmmunitionType.lightAmmunition,
        tuning = new()
        {
            key = "Smg",
            automaticFire = true,
            aimAssistStrength = 0.7f,
            weaponDamage = 8,
            maxMagazineSize = 40,
            timeBetweenShots = 0.065f,
            reloadDuration = 1.7f,
            fireSound = () => WeaponSounds.SilencedShot,
            aimFieldOfView = 58f,
            aimSensitivityMultiplier = 0.8f,
            holdPosition = new Vector3(0.19f, -0.19f, 0.5f),
            aimPosition = new Vector3(0f, -0.085f, 0.2f),
            kick = 0.6f,
            impactScale = 0.8f,
            trailWidth = 0.01f,
            flashScale = 0.7f,
        },

        // At the west end of the courtyard's raised walkway, by the top of the stairs.
        pickup = new(new Vector3(-19f, GameLayout.WalkwayHeight, 68f), 90f, "一支轻型步枪", free: true),
    };
}
