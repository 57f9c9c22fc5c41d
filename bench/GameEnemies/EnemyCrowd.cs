using System.Numerics;
using Flushpoint.Content.Enemies;
using Flushpoint.Content.GameLevel;

namespace Flushpoint.Bench.GameEnemies;

/// <summary>More toilet men for the crowded variants, spread over every area of the level.</summary>
internal static class EnemyCrowd
{
    public static EnemyPlacement[] Placements(int count)
    {
        var list = new EnemyPlacement[count];
        for (int i = 0; i < count; i++)
        {
            GameArea area = GameLayout.Areas[i % GameLayout.Areas.Length];
            float u = 0.15f + 0.7f * ((i * 37) % 100) / 100f;
            float v = 0.15f + 0.7f * ((i * 61) % 100) / 100f;
            list[i] = new EnemyPlacement(area, new Vector2(u, v), [new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), new Vector2(0.2f, 0.8f)], 6f + i % 5, 1.2f + 0.1f * (i % 6));
        }

        return list;
    }
}
