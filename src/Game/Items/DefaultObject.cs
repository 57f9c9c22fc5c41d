namespace Flushpoint.Game.Items;

/// <summary>A plain object with nothing but its item fields.</summary>
public sealed class DefaultObject : ItemObject
{
    protected override void OnLoad() => type = ItemType.basic;
}
