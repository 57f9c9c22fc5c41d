using System.Numerics;
using Flushpoint.Content.Items;
using Flushpoint.Engine.Audio;
using Flushpoint.Game.Items;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// A weapon's tuning, part of its <see cref="WeaponDefinition"/>: what its asset holds, how its aim behaves
/// and how it sits and sounds when held.
/// </summary>
public sealed record WeaponTuning
{
    public required string key;

    /// <summary>The weapon's asset among the scene's items.</summary>
    public Func<GameItems, WeaponObject> asset => items => items.weapons[key];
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






    public static WeaponTuning Rifle => Arsenal.Rifle.tuning;

    public static WeaponTuning Pistol => Arsenal.SilencedPistol.tuning;

    public static WeaponTuning Shotgun => Arsenal.Shotgun.tuning;

    public static WeaponTuning SniperRifle => Arsenal.SniperRifle.tuning;

    public static WeaponTuning Knife => Arsenal.Knife.tuning;

    /// <summary>Every weapon's tuning, in the arsenal's order.</summary>
    public static IEnumerable<WeaponTuning> All => Arsenal.All.Select(d => d.tuning);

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
