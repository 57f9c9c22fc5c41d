using Flushpoint.Content.Menu;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.GameLevel;

/// <summary>The pause menu and the in-game settings screen.</summary>
public static class GameMenuBuilder
{
    public static void Build(GameSceneContext context)
    {
        // Only the settings read from the player's file are saved back to it; fixed ones (tests) are not.
        SettingsStore? store = SettingsFile.IsCurrent(context.settings) ? new SettingsStore() : null;
        PauseMenuBuilder.Build(context.scene, context.Rig, context.settings, context.tuning, store, GameScene.Name);
    }
}
