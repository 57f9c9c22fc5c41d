using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Items;

/// <summary>What the item catalog needs of a weapon to make its asset: its key, names, look, kind and rounds.</summary>
/// <param name="ammunition">The rounds it fires, or null (the knife).</param>
public sealed record WeaponItem(string key, string itemName, LocalText description, Func<ItemModel> model, WeaponType kind, AmmunitionType? ammunition);
