namespace Flushpoint.Game.Items;

/// <summary>Calibres; tuning data only, ammunition is matched to weapons by asset identity.</summary>
public enum AmmunitionType
{
    sniperAmmunition = 0,
    lightAmmunition = 1,
    heavyAmmunition = 2,
    shotgunAmmunition = 3,
}
