namespace Flushpoint.Game.Items;

/// <summary>How a weapon is used; the component on its first-person object decides how it behaves.</summary>
public enum WeaponType
{
    fireArm = 0,
    melee = 1,
    throwable = 2,
}
