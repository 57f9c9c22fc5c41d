/*
 * Drives the player through the built level with scripted keys and checks where he ends up. Each
 * scenario builds its own run, sends the toilet men away so that none stands in the way or
 * strikes, and steps two frames before any input. One walks ahead from the start. The other puts
 * the player beside the tower and accepts two endings, up on the top or down on the floor and off
 * the climb, with health untouched in both.
 */
using System.Numerics;
using Flushpoint.Content.Layout;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Scenarios.GameEnemies;
using Flushpoint.Scenarios.GameWeapons;

namespace Flushpoint.Scenarios.FirstMinutes;

/// <summary>Nothing in the level stands where a new player walks: straight ahead from the start, or up against the tower.</summary>
public sealed class LevelWayScenarios
{
    [Fact]
    public void Walking_straight_ahead_from_the_start_reaches_the_corridor()
    {
        var run = new GameRun();
        GameWeaponsRun.SendTheToiletMenAway(run.scene);
        run.Step(2);
        run.script.Hold(Key.W, run.frame + 1, run.frame + 300);
        // The corridor's min is a point on the floor plan, so its Y is compared with the world's
        // Z; a metre past that edge counts as inside.
        Assert.True(run.RunUntil(() => run.rig.player.transform.position.Z > GameLayout.Corridor.min.Y + 1f, 5f), $"stopped at {run.rig.player.transform.position}");
        Assert.InRange(run.rig.player.transform.position.X, -0.05f, 0.05f);
    }

    [Theory]
    [InlineData("west side under the walkway", -3.5f, 67f, 90f)]
    [InlineData("west side at the walkway's edge", -3.5f, 65.3f, 90f)]
    [InlineData("east side under the walkway", 3.5f, 68.5f, -90f)]
    [InlineData("east side at the walkway's edge", 3.5f, 64.9f, -90f)]
    [InlineData("west side in the open", -3.5f, 62.5f, 90f)]
    public void Walking_into_the_towers_side_either_climbs_to_its_top_or_leaves_the_player_free_and_unhurt(string where, float x, float z, float yaw)
    {
        var run = new GameRun();
        GameWeaponsRun.SendTheToiletMenAway(run.scene);
        run.Step(2);
        run.rig.characterController.enabled = false;
        run.rig.player.transform.position = new Vector3(x, 0.91f, z);
        run.rig.characterController.enabled = true;
        run.rig.player.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        run.Step(10);

        // Walked into for three seconds: up on the top by then, or never hanging on it.
        run.script.KeyDown(run.frame + 1, Key.W);
        float feet = 0f;
        bool onTop = false;
        // 180 frames are three seconds at 60 a second. Reaching the top ends the loop early, so W
        // is not held until he walks off the other side.
        for (int i = 0; i < 180 && !onTop; i++)
        {
            run.Step();
            feet = run.rig.player.transform.position.Y - run.rig.characterController.height * 0.5f;
            // Feet are the centre less half the height. Being level with the top counts only once
            // climbing has ended, so a player still hanging at the edge is not up yet.
            onTop = feet > GameLayout.TowerTop - 0.1f && !run.rig.state.climbing;
        }

        run.script.KeyUp(run.frame + 1, Key.W);
        run.Step(2);
        Assert.True(onTop || !run.rig.state.climbing, $"{where}: stuck climbing at {run.rig.player.transform.position}");
        run.Seconds(1f);
        feet = run.rig.player.transform.position.Y - run.rig.characterController.height * 0.5f;
        // A player who never got up must now have his feet within 0.1 m of the floor, so one left
        // perched partway fails; one who did may be anywhere by this time.
        Assert.True(onTop || feet < 0.1f, $"{where}: left at {run.rig.player.transform.position}");
        Assert.Equal(100, run.rig.health.Health);
    }
}
