namespace Flushpoint.Game.Items;

/// <summary>The kind of an item.</summary>
public enum ItemType
{
    equipement = 0,
    consumable = 1,
    ammunition = 2,
    basic = 3,
}
