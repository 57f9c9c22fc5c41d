using Flushpoint.Content.Weapons;

namespace Flushpoint.Content.GameLevel;

/// <summary>After the weapons step: the items with their weapons rigged and the practice dummy.</summary>
public sealed record WeaponsBuilt(ItemsBuilt items, GameWeapons weapons);
