using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Items;

/// <summary>A weapon's tuning: the gun, melee, stats and aim components of its first-person object read it.</summary>
public sealed class WeaponObject : EquipementObject
{
    public WeaponType weaponType;

    /// <summary>Aiming ends when the aim input is released.</summary>
    public bool holdAds;

    public bool sniper;

    /// <summary>The gun fires by itself while a damageable target is under the crosshair.</summary>
    public bool automaticFire;

    public float aimAssistStrength;

    /// <summary>Damage of one shot or one melee hit.</summary>
    public int weaponDamage;

    public int maxMagazineSize;

    /// <summary>Seconds between two shots, or the length of one swing.</summary>
    public float timeBetweenShots;

    public float reloadDuration;

    /// <summary>The ammunition asset drawn from the inventory; matched by identity.</summary>
    public AmmunitionObject? ammunitionType;

    /// <summary>Particle effect played where a shot lands.</summary>
    public Template? hitImpact;

    /// <summary>Line renderer used for bullet trails.</summary>
    public Template? trail;

    public AudioClip? fireSFX;

    public AudioClip? reloadSFX;

    public AudioClip? aimSFX;

    public AudioClip? cancelAimSFX;

    protected override void OnLoad()
    {
        type = ItemType.equipement;
        equipementType = EquipementType.weapon;
    }
}
