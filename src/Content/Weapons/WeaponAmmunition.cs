namespace Flushpoint.Content.Weapons;

/// <summary>The keys of the ammunition the guns draw on, and the names of the assets made when the scene has none.</summary>
public static class WeaponAmmunition
{
    public const string Heavy = "Heavy Ammunition";
    public const string Light = "Light Ammunition";
    public const string Shells = "Shotgun Ammunition";
    public const string Sniper = "Sniper Ammunition";
}
