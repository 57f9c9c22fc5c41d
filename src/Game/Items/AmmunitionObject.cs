namespace Flushpoint.Game.Items;

/// <summary>Rounds for the weapons that name this asset.</summary>
public sealed class AmmunitionObject : ItemObject
{
    public AmmunitionType ammunitionType;

    protected override void OnLoad() => type = ItemType.ammunition;
}
