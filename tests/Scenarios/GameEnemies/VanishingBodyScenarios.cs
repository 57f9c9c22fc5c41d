using Flushpoint.Content.Enemies;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Combat;

namespace Flushpoint.Scenarios.GameEnemies;

/// <summary>What a killed toilet man's vanishing does to the bar over his head.</summary>
public sealed class VanishingBodyScenarios
{
    // Catches the vanishing setting the bar's scale to 1 instead of shrinking it from its own: the bar then
    // stood 80 m wide and its dark backing covered the whole view until the body was gone.
    [Fact]
    public void The_health_bar_shrinks_away_from_its_own_size_and_never_grows_past_it()
    {
        var run = new GameRun();
        run.Seconds(0.5f);
        EnemyController enemy = run.enemies[0];
        Transform bar = enemy.animator!.transform.Find(ToiletManModel.HealthBarPath)!;
        float standing = bar.lossyScale.X;

        enemy.Damage(enemy.healthManager!.maxHealth);
        Assert.True(enemy.dead);
        float largest = 0f;
        for (float t = 0f; t < ToiletManAnimations.VanishedTime + 0.3f; t += run.dt)
        {
            run.Step();
            largest = MathF.Max(largest, bar.lossyScale.X);
        }

        Assert.InRange(largest, standing * 0.99f, standing * 1.1f);
        Assert.True(bar.lossyScale.X < standing * 0.01f, $"the bar is still {bar.lossyScale.X / standing:P0} of its size");

        Assert.True(run.RunUntil(() => !enemy.dead, enemy.respawnTime), "came back");
        Assert.Equal(standing, bar.lossyScale.X, 4);
    }
}
