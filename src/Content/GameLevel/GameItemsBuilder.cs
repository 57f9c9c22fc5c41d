namespace Flushpoint.Content.GameLevel;

/// <summary>The items: their assets, the pickups in the level, the held first-person objects, the HUD.</summary>
public static class GameItemsBuilder
{
    public static void Build(GameSceneContext context)
    {
    }
}
