namespace Flushpoint.Content.Items;

/// <summary>The keys of the weapons the item catalog names one by one; a key also names the weapon's tuning, clips and effects.</summary>
public static class WeaponKeys
{
    public const string Rifle = "Rifle";
    public const string Knife = "Knife";
    public const string Pistol = "Pistol";
    public const string Shotgun = "Shotgun";
    public const string Sniper = "Sniper";
}
