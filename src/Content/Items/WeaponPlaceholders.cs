using Flushpoint.Game.Items;

namespace Flushpoint.Content.Items;

/// <summary>
/// PLACEHOLDER weapon values: damage, magazine, times, aim. The weapons' own tuning replaces these (and
/// sets the sounds, trail and impact, left empty here); nothing else in the items' content depends on them.
/// </summary>
public static class WeaponPlaceholders
{
    public static void Apply(GameItems items)
    {
        Set(items.rifle, WeaponType.fireArm, damage: 20, magazine: 30, between: 0.1f, reload: 2.0f, assist: 0.6f, automatic: false);
        Set(items.knife, WeaponType.melee, damage: 35, magazine: 0, between: 0.5f, reload: 0f, assist: 0f, automatic: false);
        Set(items.silencedPistol, WeaponType.fireArm, damage: 15, magazine: 12, between: 0.25f, reload: 1.4f, assist: 0.5f, automatic: false);
        Set(items.shotgun, WeaponType.fireArm, damage: 60, magazine: 6, between: 0.8f, reload: 2.5f, assist: 0.7f, automatic: false);
        Set(items.sniperRifle, WeaponType.fireArm, damage: 100, magazine: 5, between: 1.2f, reload: 3.0f, assist: 0.3f, automatic: false);
        items.sniperRifle.sniper = true;
    }

    private static void Set(WeaponObject w, WeaponType type, int damage, int magazine, float between, float reload, float assist, bool automatic)
    {
        w.weaponType = type;
        w.weaponDamage = damage;
        w.maxMagazineSize = magazine;
        w.timeBetweenShots = between;
        w.reloadDuration = reload;
        w.aimAssistStrength = assist;
        w.automaticFire = automatic;
        w.holdAds = true;
    }
}
