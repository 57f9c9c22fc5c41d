namespace Flushpoint.Content.GameLevel;

/// <summary>The pause menu and the in-game settings screen.</summary>
public static class GameMenuBuilder
{
    public static void Build(GameSceneContext context)
    {
    }
}
