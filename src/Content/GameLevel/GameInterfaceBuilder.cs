namespace Flushpoint.Content.GameLevel;

/// <summary>The touch controls, the inventory panel, the start panel and the scene scripts' props.</summary>
public static class GameInterfaceBuilder
{
    public static void Build(GameSceneContext context)
    {
    }
}
