using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Items;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.GameLevel;

/// <summary>What the world step gives every later step: the scene, the player's settings and tuning, the inventory asset.</summary>
public sealed record GameWorld(Scene scene, GameSettings settings, PlayerTuning tuning, InventoryObject inventory);
