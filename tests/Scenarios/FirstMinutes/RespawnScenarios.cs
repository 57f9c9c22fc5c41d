using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Navigation;
using Flushpoint.Game.Combat;
using Flushpoint.Scenarios.GameEnemies;
using Flushpoint.Game.Localization;

namespace Flushpoint.Scenarios.FirstMinutes;

/// <summary>
/// After a lost fight the player comes back where the winner is not and is untouchable for a moment: the
/// toilet man who beat the player no longer stands on the respawn point striking on.
/// </summary>
public sealed class RespawnScenarios
{
    [Fact]
    public void The_winner_by_the_respawn_point_sends_the_player_elsewhere_and_strikes_nothing_off_in_the_first_seconds()
    {
        var run = new GameRun();
        EnemyController winner = BeatenToDeathBy(run, 0);

        // Killed in the hall, by the respawn point: the player comes back where no chaser is near.
        Assert.True(Vector3.Distance(winner.transform.position, GameLayout.RespawnPoint) < 8f, $"the winner stands at {winner.transform.position}");
        run.Seconds(1f);
        run.Click(run.hud.respawnButton);
        Vector3 back = run.rig.player.transform.position;
        Assert.Contains(GameLayout.OtherRespawnPoints, p => Vector3.Distance(p, back) < 0.3f);
        Assert.True(Vector3.Distance(back, winner.transform.position) > run.made.respawn!.safeDistance, $"back at {back}, the winner at {winner.transform.position}");
        Assert.Equal(100, run.rig.health.Health);
        Assert.True(run.made.protection!.active);
        Assert.True(run.hud.protectionLabel.sceneObject.activeInHierarchy);
        Assert.Equal("PROTECTED 3", run.hud.protectionLabel.text);

        // The winner goes on chasing, as toilet men do, but lands nothing while the protection lasts.
        run.Seconds(2.5f);
        Assert.True(winner.IsDamge);
        Assert.Equal(100, run.rig.health.Health);
    }

    [Fact]
    public void A_respawn_is_protected_for_three_seconds_counted_down_on_the_HUD_and_firing_ends_it()
    {
        var run = new GameRun();
        EnemyController winner = BeatenToDeathBy(run, 0);

        // Every chaser stands at the point the player comes back to, so protection is all there is.
        foreach (EnemyController e in run.enemies)
        {
            e.IsDamge = false;
        }

        run.Click(run.hud.respawnButton);
        SpawnProtection protection = run.made.protection!;
        winner.Damage(1);
        run.rig.health.Damage(ToiletMan.BlowDamage);
        run.rig.health.Damage(1000);
        Assert.Equal(100, run.rig.health.Health);
        Assert.False(run.hud.deathPanel.activeInHierarchy);

        run.Seconds(1.1f);
        Assert.Equal("PROTECTED 2", run.hud.protectionLabel.text);

        // The count is made in both languages at set-up: a switch shows the other at once, not at the next second.
        Localizer.Of(run.scene).SetLanguage(Language.Chinese);
        Assert.Equal("无敌保护 2", run.hud.protectionLabel.text);
        Localizer.Of(run.scene).SetLanguage(Language.English);
        Assert.Equal("PROTECTED 2", run.hud.protectionLabel.text);
        run.Seconds(2f);
        Assert.False(protection.active);
        Assert.False(run.hud.protectionLabel.sceneObject.activeInHierarchy);
        run.rig.health.Damage(ToiletMan.BlowDamage);
        Assert.Equal(90, run.rig.health.Health);

        // Next life: a press of fire gives the protection up at once.
        run.rig.health.Damage(1000);
        run.Seconds(0.5f);
        run.Click(run.hud.respawnButton);
        Assert.True(protection.active);
        run.script.Tap(run.frame + 1, Key.Mouse0);
        run.Step(2);
        Assert.False(protection.active);
        run.rig.health.Damage(ToiletMan.BlowDamage);
        Assert.Equal(90, run.rig.health.Health);
    }

    [Fact]
    public void With_no_chaser_the_player_comes_back_at_the_hall_and_each_other_point_stands_on_the_floor_in_the_open()
    {
        var run = new GameRun();
        run.Step(2);
        PlayerRespawn respawn = run.made.respawn!;
        Assert.Same(run.made.respawnPoint, respawn.ChooseRespawnPosition());

        // Every point is a place to stand: with chasers on the others, the player lands on its floor unhurt.
        Vector3[] points = [GameLayout.RespawnPoint, .. GameLayout.OtherRespawnPoints];
        for (int i = 1; i < points.Length; i++)
        {
            run.made.protection!.End();
            run.rig.health.Damage(1000);
            run.Step();
            int k = 0;
            for (int j = 0; j < points.Length; j++)
            {
                if (j != i)
                {
                    EnemyController e = run.enemies[k++];
                    e.GetComponent<NavigationAgent>()!.Warp(points[j] with { Y = 0f });
                    e.IsDamge = true;
                }
            }

            run.Click(run.hud.respawnButton);
            foreach (EnemyController e in run.enemies)
            {
                e.IsDamge = false;
            }

            run.Seconds(1f);
            Vector3 at = run.rig.player.transform.position;
            Assert.True(Vector3.Distance(at with { Y = 0f }, points[i] with { Y = 0f }) < 0.3f, $"point {i} at {points[i]}: the player at {at}");
            Assert.InRange(at.Y - run.rig.characterController.height * 0.5f, -0.05f, 0.1f);
            Assert.Equal(100, run.rig.health.Health);
        }
    }

    private static EnemyController BeatenToDeathBy(GameRun run, int index)
    {
        run.Seconds(0.5f);
        EnemyController enemy = run.enemies[index];
        enemy.Damage(1);
        Assert.True(run.RunUntil(() => run.rig.health.Health == 0, 30f), "beaten to death");
        Assert.True(run.hud.deathPanel.activeInHierarchy);
        return enemy;
    }
}
