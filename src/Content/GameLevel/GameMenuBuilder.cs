using Flushpoint.Content.Menu;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.GameLevel;

/// <summary>The pause menu, the in-game settings screen and the touch layout editor it opens.</summary>
public static class GameMenuBuilder
{
    public static PauseMenu Build(GamePlayer player)
    {
        GameWorld world = player.world;

        // Only the settings read from the player's file are saved back to it; fixed ones (tests) are not.
        SettingsStore? store = SettingsFile.IsCurrent(world.settings) ? new SettingsStore() : null;
        PauseMenu menu = PauseMenuBuilder.Build(world.scene, player.rig, world.settings, world.tuning, store, GameScene.Name);
        TouchLayoutEditorBuilder.Build(world.scene, world.settings, menu, store);
        return menu;
    }
}
