using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Combat;
using Flushpoint.Scenarios.GameEnemies;

namespace Flushpoint.Scenarios.FirstMinutes;

/// <summary>A toilet man's health bar and blob shadow go with his body, and his bar is never seen through a wall.</summary>
public sealed class BodyMarksScenarios
{
    [Fact]
    public void A_killed_toilet_man_takes_his_bar_and_shadow_with_him_and_brings_them_back()
    {
        var run = new GameRun();
        run.Step(2);
        EnemyController enemy = run.enemies[0];
        BodyMarks marks = enemy.GetComponent<BodyMarks>()!;
        SceneObject shadow = marks.shadow!;
        Assert.True(marks.healthBar!.sceneObject.activeInHierarchy);
        Assert.True(shadow.activeInHierarchy);

        enemy.Damage(100_000);
        run.Step();
        Assert.False(marks.healthBar.sceneObject.activeInHierarchy);
        Assert.False(shadow.activeInHierarchy);
        run.Seconds(ToiletManAnimationsVanished);
        Assert.False(marks.barShown);

        Assert.True(run.RunUntil(() => !enemy.dead, enemy.respawnTime + 0.5f), "came back");
        Assert.True(marks.healthBar.sceneObject.activeInHierarchy);
        Assert.True(shadow.activeInHierarchy);
        Assert.Equal(1f, enemy.enemyStats!.healthBar!.value);
    }

    // Catches a disc that would show beside the man's real shadow (not marked as a stand-in, or casting one of
    // its own), a man whose body casts none, and a ceiling that would leave every room in the sun's shade.
    [Fact]
    public void A_blob_shadow_stands_in_for_the_shadow_map_and_only_the_body_and_the_walls_cast()
    {
        var run = new GameRun();
        run.Step(2);
        foreach (EnemyController enemy in run.enemies)
        {
            MeshRenderer disc = enemy.GetComponent<BodyMarks>()!.shadow!.GetComponent<MeshRenderer>()!;
            Assert.True(disc.shadowStandIn && !disc.castShadows, enemy.name);
            Assert.All(enemy.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r == disc || r.castShadows, r.sceneObject.name));
        }

        var rooms = run.scene.allObjects.Where(o => o.name.EndsWith(" Ceiling", StringComparison.Ordinal) || o.name.EndsWith(" Lamp", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(rooms);
        Assert.All(rooms, o => Assert.False(o.GetComponent<MeshRenderer>()!.castShadows, o.name));
        Assert.Contains(run.scene.allObjects, o => o.name.Contains("Wall", StringComparison.Ordinal) && o.GetComponent<MeshRenderer>() is { castShadows: true });
    }

    [Theory]
    [InlineData("in the open ahead", 0f, 4f, true)]
    [InlineData("behind the hall's west wall", -14f, 0f, false)]
    [InlineData("in the washroom, behind the corridor's wall", -8f, 20f, false)]
    [InlineData("in the courtyard, behind its south wall", -12f, 33f, false)]
    public void A_bar_shows_only_when_neither_it_nor_the_body_is_behind_a_wall(string where, float x, float z, bool shown)
    {
        var run = new GameRun();
        run.Step(2);
        EnemyController enemy = run.enemies[0];
        foreach (EnemyController e in run.enemies)
        {
            e.enabled = false;
        }

        // The player in the hall at the start, looking down the corridor; the enemy put at the place.
        enemy.GetComponent<NavigationAgent>()!.enabled = false;
        enemy.transform.position = new Vector3(x, 0f, z);
        run.Step(2);
        Assert.True(enemy.GetComponent<BodyMarks>()!.barShown == shown, $"{where}: the bar {(shown ? "is hidden" : "shows")}");
    }

    private const float ToiletManAnimationsVanished = Content.Enemies.ToiletManAnimations.VanishedTime;
}
