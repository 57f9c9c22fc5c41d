namespace Flushpoint.Content.Weapons;

/// <summary>
/// Every weapon of the game, one file each (Arsenal.Rifle.cs, ...). The order of <see cref="All"/> is the
/// held items' order, so a weapon's FPItemIndex is its place here: add a new weapon at the end.
/// </summary>
public static partial class Arsenal
{
    private static WeaponDefinition[]? _all;

    /// <summary>The weapons in FPItemIndex order (built on first use, after every file's field is set).</summary>
    public static IReadOnlyList<WeaponDefinition> All => _all ??= [Rifle, Knife, SilencedPistol, Shotgun, SniperRifle, Smg];
}
