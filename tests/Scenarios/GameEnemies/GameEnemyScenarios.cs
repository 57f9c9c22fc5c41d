/*
 * Plays out fights, falls and movement in the Game scene, each scenario on a fresh run that it
 * steps frame by frame. Damage is given directly to an enemy or left for the enemy to deal, and
 * the results are read from the bodies, the player's health, the HUD and the log. A scenario that
 * needs the player elsewhere moves him by hand, then lets time pass before it checks. Skull and
 * Check hold the body measurements: how high a head is, and whether a part is still inside the
 * level.
 */
using System.Numerics;
using Flushpoint.Content.Enemies;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Layout;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;

namespace Flushpoint.Scenarios.GameEnemies;

/// <summary>
/// Fights in the Game scene: an enemy shot until it dies falls, comes back and wanders; an enemy left to
/// beat the player brings up the death screen, and its respawn button puts the player back in the game.
/// Bodies alive or fallen stay on the floor and in the level at long frames.
/// </summary>
public sealed class GameEnemyScenarios
{
    [Fact]
    public void An_enemy_shot_until_it_dies_falls_returns_after_respawnTime_and_wanders_again()
    {
        var run = new GameRun();
        run.Seconds(1f);
        EnemyController enemy = run.enemies[0];
        IDamageable target = enemy;
        Rigidbody head = enemy.rigidBodies.First(rb => rb.name == "Head");
        Rigidbody body = enemy.rigidBodies.First(rb => rb.name == "Base");
        float headStanding = Skull(head).Y;

        float diedAt = float.NaN;
        // Takes the time inside the death callback, because the loop below steps six more frames
        // after the last shot; the wait for the return is measured from here.
        enemy.healthManager!.OnDeath.Add(() => diedAt = run.time);
        int shots = 0;
        while (!enemy.dead)
        {
            target.Damage(25);
            shots++;
            run.Step(6);
        }

        // If each shot takes its full 25, four shots mean a health above 75 and twelve one of at
        // most 300.
        Assert.InRange(shots, 4, 12);
        run.Seconds(1.5f);
        Assert.True(Skull(head).Y < headStanding * 0.5f, $"the head fell from {headStanding} to {Skull(head).Y}");
        // A dot product of 0.7 with straight up is a tilt of about 45 degrees, so a toilet that
        // only rocked does not count as toppled.
        Assert.True(Vector3.Dot(body.transform.up, Vector3.UnitY) < 0.7f, $"the toilet toppled: up is {body.transform.up}");

        // The limit here is loose, as 1.5 seconds of the wait have already gone; the next check
        // holds the return to within 0.05 s of respawnTime after the death.
        Assert.True(run.RunUntil(() => !enemy.dead, enemy.respawnTime + 0.5f), "came back");
        Assert.InRange(run.time - diedAt, enemy.respawnTime - 0.05f, enemy.respawnTime + 0.05f);
        Assert.Equal(enemy.healthManager!.maxHealth, enemy.healthManager.Health);
        // The enemy's height is replaced by the wander point's, so only the distance along the
        // floor counts.
        Assert.Contains(enemy.wanderPoints, p => Vector3.Distance(p.position, enemy.transform.position with { Y = p.position.Y }) < 0.5f);

        Vector3 back = enemy.transform.position;
        run.Seconds(3f);
        Assert.True(Vector3.Distance(back, enemy.transform.position) > 1f, "wanders again");
        Assert.False(enemy.IsDamge);
    }

    [Fact]
    public void An_enemy_beats_the_player_to_death_and_the_respawn_button_puts_the_player_back_in_play()
    {
        var run = new GameRun();
        run.Seconds(0.5f);
        EnemyController enemy = run.enemies[0];
        // One point of damage is enough to turn the enemy on the player; he then walks up and
        // strikes by himself.
        enemy.Damage(1);

        Assert.True(run.RunUntil(() => enemy.IsAttack, 8f), "the hurt enemy came within reach");
        Assert.True(Vector3.Distance(enemy.transform.position, run.rig.player.transform.position) < EnemyController.AttackReach);
        Assert.True(run.RunUntil(() => run.rig.health.Health < 100, enemy.AttackTime + 1f), "the first blow landed");
        Assert.Equal(90, run.rig.health.Health);
        // A blow takes 10, so the 90 left need nine more; twelve attack times leave room for
        // three.
        Assert.True(run.RunUntil(() => run.rig.health.Health == 0, 12 * enemy.AttackTime), "beaten to death");

        Assert.True(run.hud.deathPanel.activeInHierarchy);
        Assert.Equal(0f, run.hud.healthSlider.value);
        Assert.Equal("0", run.hud.healthNumber.text);
        Assert.NotEqual(CursorLockMode.Locked, run.scene.input.cursorLockState);

        run.Seconds(1f);
        run.Click(run.hud.respawnButton);

        Assert.False(run.hud.deathPanel.activeInHierarchy);
        Assert.Equal(100, run.rig.health.Health);
        Assert.Equal("100", run.hud.healthNumber.text);
        Assert.Equal(CursorLockMode.Locked, run.scene.input.cursorLockState);
        Vector3[] points = [GameLayout.RespawnPoint, .. GameLayout.OtherRespawnPoints];
        // Which point is chosen depends on where the chasers stand, so any of them will do.
        Assert.Contains(points, p => Vector3.Distance(p, run.rig.player.transform.position) < 0.2f);

        // Play goes on: the player walks away from the respawn point.
        Vector3 from = run.rig.player.transform.position;
        run.script.Hold(Key.S, run.frame + 1, run.frame + 60);
        run.Seconds(1f);
        Assert.True(Vector3.Distance(from, run.rig.player.transform.position) > 2f, "walks again");
        Assert.True(run.rig.defaultMovement.mechanicEnabled);
        Assert.Empty(run.sink.Lines(Flushpoint.Engine.Core.LogLevel.Error));
    }

    [Fact]
    public void An_enemys_first_death_allocates_nothing()
    {
        // Its ragdoll's shapes are made at scene start and the interstitial request reuses the scene's bridge.
        var run = new GameRun();
        run.Seconds(0.5f);

        // Another enemy's death runs the code once; the test's log sinks, which keep lines, are out of the way.
        run.scene.platform = new Flushpoint.Engine.Platform.AppPlatform { log = new Flushpoint.Engine.Core.Log() };
        run.enemies[1].Damage(10_000);
        run.scene.log.RemoveSink(run.sink);
        EnemyController enemy = run.enemies[0];

        // The counter covers everything this thread allocates, so nothing but the Damage call may
        // stand between the two readings: a message string built there would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        enemy.Damage(10_000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(enemy.dead);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Eight_or_more_enemies_over_several_rooms_start_and_wander_inside_their_rooms_clear_of_the_walls()
    {
        var run = new GameRun();
        Assert.True(run.enemies.Count >= 8);
        Assert.True(GameEnemiesBuilder.Placements.Select(p => p.area.name).Distinct().Count() >= 4);
        EnemyPlacement[] placements = Bestiary.All.SelectMany(d => d.placements).ToArray();
        // Enemies and placements are paired by index below, so run.enemies must follow the order
        // of Bestiary.All and of the placements within each entry. Equal counts are checked first,
        // to keep the index in range.
        Assert.Equal(placements.Length, run.enemies.Count);
        for (int i = 0; i < run.enemies.Count; i++)
        {
            GameArea area = placements[i].area;
            EnemyController e = run.enemies[i];
            Assert.True(area.Contains(e.transform.position, 1f), $"{e.name} starts at {e.transform.position}");
            Assert.All(e.wanderPoints, w => Assert.True(area.Contains(w.position, 1f), $"{w.sceneObject.name} at {w.position}"));
            Assert.True(e.respawnTime > 0f && e.AttackTime > 0f);
        }
    }

    [Fact]
    public void Running_marks_footsteps_and_a_jump_sounds_its_take_off_and_landing_without_hurting()
    {
        var run = new GameRun();
        var sounds = new List<string>();
        run.made.sounds.onSound.Add(c => sounds.Add(c.name));

        // Down the corridor, facing the courtyard: a long clear run, free of the hall's tables and of the
        // corridor's toilet man, who would stand in the way.
        GameWeapons.GameWeaponsRun.SendTheToiletMenAway(run.scene);
        // The position is the body's centre, so half the height is added, and 5 cm more to start
        // him just clear of the floor.
        Vector3 corridor = GameLayout.Corridor.At(0.5f, 0.05f) + new Vector3(0f, run.rig.characterController.height * 0.5f + 0.05f, 0f);
        run.rig.player.transform.position = corridor;
        run.Seconds(0.3f);
        // Drops whatever sounded while he settled after being placed, so that only the run's own
        // steps are counted.
        sounds.Clear();

        run.script.Hold(Key.W, run.frame + 1, run.frame + 90);
        run.Seconds(1.5f);
        // Clips are matched by the start of their name, so differently numbered or named variants
        // all count as steps.
        Assert.True(sounds.Count(n => n.StartsWith("Run", StringComparison.Ordinal)) >= 4, string.Join(", ", sounds));

        sounds.Clear();
        run.script.Tap(run.frame + 1, Key.Space);
        run.Seconds(1f);
        Assert.Contains(sounds, n => n.StartsWith("Jump", StringComparison.Ordinal));

        // The jump's 1.2 m drop is above the silent metre.
        Assert.Contains(sounds, n => n.StartsWith("Land", StringComparison.Ordinal));
        Assert.Equal(100, run.rig.health.Health);
    }

    [Fact]
    public void A_drop_from_a_high_ledge_hurts_and_a_double_jump_does_not()
    {
        var run = new GameRun();
        run.Seconds(0.3f);

        int jumps = 0;
        float highest = 0f;
        run.rig.jumping.OnJump.Add(() => jumps++);
        run.script.Tap(run.frame + 1, Key.Space).Tap(run.frame + 20, Key.Space);
        // The loop goes on well past the second tap at frame 20, so the landing is over when
        // health is read and a fall that hurt would show.
        for (int i = 0; i < 120; i++)
        {
            run.Step();
            // Takes 0.9 off the centre's height, so that highest reads as a rise above the floor.
            highest = MathF.Max(highest, run.rig.player.transform.position.Y - 0.9f);
        }

        Assert.Equal(2, jumps);
        Assert.True(highest > 2f, $"the double jump rose {highest} m");
        Assert.Equal(100, run.rig.health.Health);

        run.rig.characterController.enabled = false;
        // Lifts him from where he landed, with the controller off during the move. At ordinary
        // gravity 3.5 m takes about 0.85 s to fall, so the two seconds that follow cover the
        // landing.
        run.rig.player.transform.position += new Vector3(0f, 3.5f, 0f);
        run.rig.characterController.enabled = true;
        run.Seconds(2f);
        Assert.Equal(100 - GameEnemiesBuilder.FallDamage, run.rig.health.Health);
        // The HUD's number is parsed and compared as well, so a label that lags behind the health
        // fails.
        Assert.Equal(100 - GameEnemiesBuilder.FallDamage, int.Parse(run.hud.healthNumber.text, System.Globalization.CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(EnemyController.MinScale, 0.45f, 0.6f)]
    [InlineData(EnemyController.MaxScale, 1.4f, 1.6f)]
    public void The_smallest_toilet_man_stands_half_the_players_height_and_the_largest_one_and_a_half(float size, float low, float high)
    {
        var run = new GameRun();
        run.Step();
        EnemyController enemy = run.enemies[0];

        enemy.ApplySize(size);
        // The height is measured on the drawn meshes: each vertex goes through its renderer's
        // transform, so the applied size and the current pose both show in the result.
        float top = float.MinValue;
        foreach (Flushpoint.Engine.Rendering.MeshRenderer r in enemy.animator!.GetComponentsInChildren<Flushpoint.Engine.Rendering.MeshRenderer>())
        {
            foreach (Vector3 v in r.mesh!.vertices)
            {
                top = MathF.Max(top, r.transform.TransformPoint(v).Y);
            }
        }

        // Height above the enemy's own origin, as a share of the player's. Against a 1.8 m
        // controller, for instance, a top at 0.9 m gives 0.5, inside the smallest size's range.
        float ratio = (top - enemy.transform.position.Y) / run.rig.characterController.height;
        Assert.InRange(ratio, low, high);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void Bodies_alive_or_fallen_stay_on_the_floor_and_in_the_level_at_long_frames(float dt)
    {
        var run = new GameRun(seed: 5, dt: dt);
        run.Step(2);
        for (int i = 0; i < run.enemies.Count; i++)
        {
            // Half fall, half chase.
            run.enemies[i].Damage(i % 2 == 0 ? 10_000 : 1);
        }

        float lowest = float.MaxValue;
        // Covers the same 20 seconds at either frame length: 80 steps at 0.25 s, 20 steps at 1 s.
        for (int f = 0; f < (int)(20f / dt); f++)
        {
            run.Step();
            foreach (EnemyController e in run.enemies)
            {
                // Checked after every step and not just at the end, so a body that leaves the
                // level and comes back fails too.
                Check(e.transform.position, e.name);
                foreach (Rigidbody rb in e.rigidBodies)
                {
                    Check(rb.transform.position, $"{e.name} {rb.name}");
                    lowest = MathF.Min(lowest, rb.transform.position.Y);
                }
            }
        }

        Assert.True(lowest > -0.1f, $"lowest part at {lowest}");
        Assert.Empty(run.sink.Lines(Flushpoint.Engine.Core.LogLevel.Error));
    }

    /// <summary>
    /// A point 0.8 up in the head's own space, so it drops when the head tips over as well as when
    /// it falls.
    /// </summary>
    private static Vector3 Skull(Rigidbody head) => head.transform.TransformPoint(new Vector3(0f, 0.8f, 0f));

    /// <summary>
    /// Allows 10 cm below the floor but no slack at the sides or the top, where the level's bounds
    /// are exact limits.
    /// </summary>
    private static void Check(Vector3 p, string what)
    {
        Assert.True(p.Y > -0.1f, $"{what} sank to {p}");
        Assert.True(p.X >= GameLayout.BoundsMin.X && p.X <= GameLayout.BoundsMax.X && p.Z >= GameLayout.BoundsMin.Z && p.Z <= GameLayout.BoundsMax.Z, $"{what} left the level at {p}");
        Assert.True(p.Y <= GameLayout.BoundsMax.Y, $"{what} flew to {p}");
    }
}
