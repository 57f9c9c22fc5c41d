namespace Flushpoint.Game.Items;

/// <summary>Something used up, such as a medkit.</summary>
public sealed class ConsumableObject : ItemObject
{
    public int restoreHealthValue;

    protected override void OnLoad() => type = ItemType.consumable;
}
