using System.Numerics;
using Flushpoint.Content.Enemies;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Health;
using Flushpoint.Game.Round;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench.GameEnemies;

/// <summary>The Game scene for a fight, with more toilet men for the crowded variants, spread over every area of the level.</summary>
internal static class EnemyCrowd
{
    /// <summary>
    /// Builds the Game scene from <paramref name="seed"/> with <paramref name="total"/> enemies in all (the
    /// scene's own when it has as many or more) and the player at <paramref name="start"/>, and finishes it.
    /// </summary>
    public static (Scene scene, GameSceneContext context, Content.Enemies.GameEnemies made) Build(int seed, int total, Vector3 start, GameSettings? settings = null)
    {
        Scene scene = GameScene.Build(seed, settings ?? new GameSettings());
        scene.log.RemoveSink(ConsoleLogSink.Instance);
        GameSceneContext context = GameSceneContext.Of(scene);
        Content.Enemies.GameEnemies made = Content.Enemies.GameEnemies.Of(scene);
        if (total > made.enemies.Count)
        {
            GameEnemiesBuilder.BuildEnemies(scene, made.assets!, new EnemyTuning(), Placements(total - made.enemies.Count), made.enemies);

            // The round was handed the scene's own enemies when it was built: the added ones count too.
            RoundManager round = scene.FindComponent<RoundManager>() ?? throw new InvalidOperationException("the Game scene has no round");
            round.enemies = [.. round.enemies, .. made.enemies.Skip(round.enemies.Length)];
            round.stats!.enemies = [.. made.enemies.Select(e => e.GetComponent<HealthManager>()!)];
        }

        context.Rig.player.transform.position = start;
        IReadOnlyList<string> faults = scene.FinishBuild();
        if (faults.Count > 0)
        {
            throw new InvalidOperationException(string.Join(Environment.NewLine, faults));
        }

        return (scene, context, made);
    }

    private static EnemyPlacement[] Placements(int count)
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

/// <summary>Counts the enemies' falls and returns from what the driver sees of each once a frame.</summary>
internal sealed class FallCount(int enemies)
{
    private readonly bool[] _wasDead = new bool[enemies];

    public int falls { get; private set; }

    public int returns { get; private set; }

    public void See(int enemy, bool dead)
    {
        if (dead == _wasDead[enemy])
        {
            return;
        }

        _wasDead[enemy] = dead;
        if (dead)
        {
            falls++;
        }
        else
        {
            returns++;
        }
    }
}
