using System.Numerics;
using Flushpoint.Content.Items;
using Flushpoint.Engine.Audio;
using Flushpoint.Game.Items;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// One weapon of the Game scene, tuned: what its asset holds, how its aim behaves and how it sits and
/// sounds when held. The asset itself (name, icon, kind, ammunition) and the model are the items' own.
/// </summary>
public sealed record WeaponTuning
{
    public required string key;

    /// <summary>The weapon's asset among the scene's items.</summary>
    public required Func<GameItems, WeaponObject> asset;
    public bool holdAds;
    public bool sniper;
    public bool automaticFire;
    public float aimAssistStrength;
    public int weaponDamage;
    public int maxMagazineSize;
    public float timeBetweenShots;
    public float reloadDuration;

    public required Func<AudioClip> fireSound;

    /// <summary>The aim field of view, degrees.</summary>
    public float aimFieldOfView = 55f;
    public float aimTransitionDuration = 0.3f;
    public float aimSensitivityMultiplier = 0.7f;

    /// <summary>Where the held object sits in camera space, and when aimed (the sights on the view's centre line).</summary>
    public Vector3 holdPosition = new(0.2f, -0.2f, 0.55f);
    public Vector3 aimPosition;

    /// <summary>Euler degrees of the held object, for a knife held point up rather than level.</summary>
    public Vector3 holdAngles;

    /// <summary>Recoil size in the fire clip; the impact's size.</summary>
    public float kick = 1f;
    public float impactScale = 1f;
    public float trailWidth = 0.015f;
    public float flashScale = 1f;

    public static readonly WeaponTuning Rifle = new()
    {
        key = "Rifle",
        asset = i => i.rifle,
        automaticFire = true,
        aimAssistStrength = 0.6f,
        weaponDamage = 12,
        maxMagazineSize = 30,
        timeBetweenShots = 0.1f,
        reloadDuration = 2f,
        fireSound = () => WeaponSounds.RifleShot,
        aimFieldOfView = 50f,
        aimPosition = new Vector3(0f, -0.105f, 0.12f),
    };

    public static readonly WeaponTuning Pistol = new()
    {
        key = "Pistol",
        asset = i => i.silencedPistol,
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
    };

    public static readonly WeaponTuning Shotgun = new()
    {
        key = "Shotgun",
        asset = i => i.shotgun,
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
    };

    public static readonly WeaponTuning SniperRifle = new()
    {
        key = "Sniper",
        asset = i => i.sniperRifle,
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
    };

    public static readonly WeaponTuning Knife = new()
    {
        key = "Knife",
        asset = i => i.knife,
        weaponDamage = 35,
        timeBetweenShots = 0.5f,
        fireSound = () => WeaponSounds.KnifeSwing,
        holdPosition = new Vector3(0.2f, -0.2f, 0.45f),
        holdAngles = new Vector3(-20f, -15f, 15f),
    };

    /// <summary>Every weapon of the Game scene.</summary>
    public static readonly WeaponTuning[] All = [Rifle, Knife, Pistol, Shotgun, SniperRifle];

    /// <summary>Writes the weapon-specific fields into <paramref name="w"/> (its name, kind, icon and ammunition stay).</summary>
    public void ApplyTo(WeaponObject w)
    {
        bool melee = w.weaponType == WeaponType.melee;
        w.holdAds = holdAds;
        w.sniper = sniper;
        w.automaticFire = automaticFire;
        w.aimAssistStrength = aimAssistStrength;
        w.weaponDamage = weaponDamage;
        w.maxMagazineSize = maxMagazineSize;
        w.timeBetweenShots = timeBetweenShots;
        w.reloadDuration = reloadDuration;
        w.fireSFX = fireSound();
        if (!melee)
        {
            w.reloadSFX = WeaponSounds.ReloadSound;
            w.aimSFX = WeaponSounds.AimSound;
            w.cancelAimSFX = WeaponSounds.CancelAimSound;
            w.hitImpact = WeaponEffects.Impact(key + " Impact", impactScale);
            w.trail = WeaponEffects.Trail(key + " Trail", trailWidth);
        }

        w.Load();
    }
}
