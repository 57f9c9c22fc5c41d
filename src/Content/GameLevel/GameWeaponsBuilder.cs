namespace Flushpoint.Content.GameLevel;

/// <summary>The weapons: the guns' and the knife's components, effects and sounds on their first-person objects.</summary>
public static class GameWeaponsBuilder
{
    public static void Build(GameSceneContext context)
    {
    }
}
