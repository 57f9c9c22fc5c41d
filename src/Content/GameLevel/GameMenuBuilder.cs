using Flushpoint.Content.Menu;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.GameLevel;

/// <summary>The pause menu, the in-game settings screen and the touch layout editor it opens.</summary>
public static class GameMenuBuilder
{
    public static void Build(GameSceneContext context)
    {
        // Only the settings read from the player's file are saved back to it; fixed ones (tests) are not.
        SettingsStore? store = SettingsFile.IsCurrent(context.settings) ? new SettingsStore() : null;
        PauseMenu menu = PauseMenuBuilder.Build(context.scene, context.Rig, context.settings, context.tuning, store, GameScene.Name);
        TouchLayoutEditorBuilder.Build(context, menu, store);
    }
}
