namespace Flushpoint.Game.Items;

/// <summary>What a piece of equipment is.</summary>
public enum EquipementType
{
    weapon = 0,
    armor = 1,
    basic = 2,
}
