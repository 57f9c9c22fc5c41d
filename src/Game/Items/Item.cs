using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Items;

/// <summary>Ties an item asset to a scene object; data only.</summary>
public sealed class Item : Component
{
    public ItemObject? item;
}
