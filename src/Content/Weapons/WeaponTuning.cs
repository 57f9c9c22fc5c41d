using System.Numerics;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Items;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// One weapon of the Game scene, tuned: what its asset holds, how its aim behaves and how it looks and
/// sounds when held. <see cref="names"/> are the words its first-person object may be named by.
/// </summary>
public sealed record WeaponTuning
{
    public required string key;
    public required string[] names;
    public required string itemName;
    public WeaponType weaponType = WeaponType.fireArm;
    public bool holdAds;
    public bool sniper;
    public bool automaticFire;
    public float aimAssistStrength;
    public int weaponDamage;
    public int maxMagazineSize;
    public float timeBetweenShots;
    public float reloadDuration;

    /// <summary>The ammunition's key (a melee weapon has none).</summary>
    public string? ammunition;
    public required Func<AudioClip> fireSound;

    /// <summary>The aim field of view, degrees.</summary>
    public float aimFieldOfView = 55f;
    public float aimTransitionDuration = 0.3f;
    public float aimSensitivityMultiplier = 0.7f;

    /// <summary>Where the object sits when held, and when aimed (the sights on the view's centre line).</summary>
    public Vector3 holdPosition = new(0.2f, -0.2f, 0.55f);
    public Vector3 aimPosition;

    /// <summary>Euler degrees of the held object, for a knife held point up rather than level.</summary>
    public Vector3 holdAngles;

    /// <summary>Recoil size in the fire clip; the impact's size.</summary>
    public float kick = 1f;
    public float impactScale = 1f;
    public float trailWidth = 0.015f;
    public float flashScale = 1f;

    /// <summary>Builds the plain model under the given object and returns its muzzle's local position.</summary>
    public required Func<SceneObject, Vector3> model;

    public static readonly WeaponTuning Rifle = new()
    {
        key = "Rifle",
        names = ["Rifle", "AK47", "AK"],
        itemName = "AK47",
        automaticFire = true,
        aimAssistStrength = 0.6f,
        weaponDamage = 12,
        maxMagazineSize = 30,
        timeBetweenShots = 0.1f,
        reloadDuration = 2f,
        ammunition = WeaponAmmunition.Heavy,
        fireSound = () => WeaponSounds.RifleShot,
        aimFieldOfView = 50f,
        aimPosition = new Vector3(0f, -0.054f, 0.3f),
        model = WeaponModels.Rifle,
    };

    public static readonly WeaponTuning Pistol = new()
    {
        key = "Pistol",
        names = ["Pistol", "Silenced Pistol", "Handgun"],
        itemName = "Silenced Pistol",
        aimAssistStrength = 0.8f,
        weaponDamage = 18,
        maxMagazineSize = 12,
        timeBetweenShots = 0.22f,
        reloadDuration = 1.4f,
        ammunition = WeaponAmmunition.Light,
        fireSound = () => WeaponSounds.SilencedShot,
        aimFieldOfView = 60f,
        aimSensitivityMultiplier = 0.8f,
        holdPosition = new Vector3(0.17f, -0.16f, 0.45f),
        aimPosition = new Vector3(0f, -0.028f, 0.24f),
        kick = 0.8f,
        trailWidth = 0.01f,
        flashScale = 0.45f,
        model = WeaponModels.Pistol,
    };

    public static readonly WeaponTuning Shotgun = new()
    {
        key = "Shotgun",
        names = ["Shotgun"],
        itemName = "Shotgun",
        aimAssistStrength = 0.5f,
        weaponDamage = 60,
        maxMagazineSize = 6,
        timeBetweenShots = 0.85f,
        reloadDuration = 2.6f,
        ammunition = WeaponAmmunition.Shells,
        fireSound = () => WeaponSounds.ShotgunBlast,
        aimFieldOfView = 60f,
        aimSensitivityMultiplier = 0.8f,
        aimPosition = new Vector3(0f, -0.04f, 0.2f),
        kick = 2.2f,
        impactScale = 1.6f,
        trailWidth = 0.025f,
        flashScale = 1.8f,
        model = WeaponModels.Shotgun,
    };

    public static readonly WeaponTuning SniperRifle = new()
    {
        key = "Sniper",
        names = ["Sniper", "Sniper Rifle"],
        itemName = "Sniper Rifle",
        holdAds = true,
        sniper = true,
        aimAssistStrength = 0.2f,
        weaponDamage = 150,
        maxMagazineSize = 5,
        timeBetweenShots = 1.4f,
        reloadDuration = 3f,
        ammunition = WeaponAmmunition.Sniper,
        fireSound = () => WeaponSounds.SniperShot,
        aimFieldOfView = 18f,
        aimTransitionDuration = 0.4f,
        aimSensitivityMultiplier = 0.3f,
        aimPosition = new Vector3(0f, -0.065f, 0.12f),
        kick = 2.6f,
        impactScale = 1.3f,
        trailWidth = 0.012f,
        flashScale = 1.4f,
        model = WeaponModels.Sniper,
    };

    public static readonly WeaponTuning Knife = new()
    {
        key = "Knife",
        names = ["Knife"],
        itemName = "Knife",
        weaponType = WeaponType.melee,
        weaponDamage = 35,
        timeBetweenShots = 0.5f,
        fireSound = () => WeaponSounds.KnifeSwing,
        holdPosition = new Vector3(0.2f, -0.2f, 0.45f),
        holdAngles = new Vector3(-20f, -15f, 15f),
        model = o =>
        {
            WeaponModels.Knife(o);
            return Vector3.Zero;
        },
    };

    /// <summary>Every weapon, in the order the held objects are made when the scene has none of its own.</summary>
    public static readonly WeaponTuning[] All = [Rifle, Knife, Pistol, Shotgun, SniperRifle];

    public bool isMelee => weaponType == WeaponType.melee;

    /// <summary>Writes the weapon-specific fields into <paramref name="w"/> (its name, icon and slot data stay).</summary>
    public void ApplyTo(WeaponObject w)
    {
        w.weaponType = weaponType;
        w.holdAds = holdAds;
        w.sniper = sniper;
        w.automaticFire = automaticFire;
        w.aimAssistStrength = aimAssistStrength;
        w.weaponDamage = weaponDamage;
        w.maxMagazineSize = maxMagazineSize;
        w.timeBetweenShots = timeBetweenShots;
        w.reloadDuration = reloadDuration;
        w.fireSFX = fireSound();
        if (!isMelee)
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
