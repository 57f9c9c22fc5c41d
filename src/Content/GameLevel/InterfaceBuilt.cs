using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Items;

namespace Flushpoint.Content.GameLevel;

/// <summary>After the interface step: the touch controls' switch, the inventory panel and the start panel.</summary>
public sealed record InterfaceBuilt(EnemiesBuilt enemies, TouchControls touchControls, InventoryDisplay inventoryDisplay, SceneObject startPanel);
