namespace Flushpoint.Content.GameLevel;

/// <summary>The toilet men, their wander points and the navigation surface; the player's damage, death and respawn.</summary>
public static class GameEnemiesBuilder
{
    public static void Build(GameSceneContext context)
    {
    }
}
