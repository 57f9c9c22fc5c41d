using Flushpoint.Content.Interface;
using Flushpoint.Content.Props;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;
using Flushpoint.Game.Items;

namespace Flushpoint.Content.GameLevel;

/// <summary>The touch controls, the inventory panel, the start panel and the scene scripts' props.</summary>
public static class GameInterfaceBuilder
{
    public static InterfaceBuilt Build(EnemiesBuilt enemies)
    {
        ItemsBuilt items = enemies.weapons.items;
        GamePlayer player = items.player;
        Scene scene = player.world.scene;
        TouchControls mode = TouchControlsBuilder.Build(scene, player.rig);
        InventoryDisplay inventory = InventoryPanelBuilder.Build(scene, player.world.inventory, enemies.flow);
        if (inventory.displayParent?.GetComponentInParent<Canvas>(includeInactive: true) is { } canvas)
        {
            enemies.enemies.hud.deathScreen.covered.Add(canvas);
        }

        SceneObject startPanel = StartPanelBuilder.Build(scene, player.rig, enemies.flow, mode);
        ScriptedProps.Build(scene);

        // The HUD's reference holder keeps the stick and the panel for the scene.
        items.hud.joystick = scene.FindComponent<Joystick>();
        items.hud.inventoryDisplay = inventory;
        return new InterfaceBuilt(enemies, mode, inventory, startPanel);
    }
}
