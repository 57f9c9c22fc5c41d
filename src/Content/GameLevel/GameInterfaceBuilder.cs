using Flushpoint.Content.Interface;
using Flushpoint.Content.Props;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Input;

namespace Flushpoint.Content.GameLevel;

/// <summary>The touch controls, the inventory panel, the start panel and the scene scripts' props.</summary>
public static class GameInterfaceBuilder
{
    public static void Build(GameSceneContext context)
    {
        Scene scene = context.scene;
        TouchControls mode = TouchControlsBuilder.Build(scene, context.Rig);
        context.touchControls = mode;
        context.inventoryDisplay = InventoryPanelBuilder.Build(context);
        if (Enemies.GameEnemies.Of(scene).hud is { } combat && context.inventoryDisplay.displayParent?.GetComponentInParent<Canvas>(includeInactive: true) is { } inventory)
        {
            combat.deathScreen.covered.Add(inventory);
        }

        StartPanelBuilder.Build(context, mode);
        ScriptedProps.Build(scene);

        // The HUD's reference holder keeps the stick and the panel for the scene, where the HUD made one.
        if (context.hud is { } hud)
        {
            hud.joystick = scene.FindComponent<Joystick>();
            hud.inventoryDisplay = context.inventoryDisplay;
        }
    }
}
