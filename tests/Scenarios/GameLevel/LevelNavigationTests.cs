using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Layout;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Game.Combat;

namespace Flushpoint.Scenarios.GameLevel;

/// <summary>The Game level's navigation surface: every place the toilet men go is on it, and all of it is one connected floor.</summary>
public sealed class LevelNavigationTests
{
    public static TheoryData<string, float, float, float> Places() => new()
    {
        { "hall", 0f, 0f, 4f },
        { "corridor by the doors", 0f, 0f, 20f },
        { "washroom", -10f, 0f, 20f },
        { "storeroom", 10f, 0f, 20f },
        { "courtyard", 0f, 0f, 40f },
        { "stairs half way", GameLayout.StairsX, 1.75f, 58f },
        { "walkway", -12f, GameLayout.WalkwayHeight, 67f },
        { "ramp half way", GameLayout.RampX, 1.75f, 58f },
    };

    [Theory]
    [MemberData(nameof(Places))]
    // Catches a floor, walkway or doorway the bake left out (a door's collider baked in would cut a room off).
    public void A_place_of_the_level_is_on_the_surface_connected_to_the_hall(string place, float x, float y, float z)
    {
        Scene scene = Built();
        NavigationSurface surface = NavigationWorld.Of(scene).surface!;
        int hall = surface.RegionOf(surface.FindNearestNode(GameLayout.PlayerStart with { Y = 0f }, 1f));

        var point = new Vector3(x, y, z);
        Assert.True(surface.SamplePosition(point, out Vector3 on, 0.6f), $"nothing baked near the {place}");
        Assert.True(Vector3.Distance(point, on) < 0.6f, $"the {place} is baked at {on}");
        Assert.Equal(hall, surface.RegionOf(surface.FindNearestNode(point, 0.6f)));
    }

    [Fact]
    // The duct is the player's crawl: too low for the bake's agent, so no toilet man follows through it.
    public void The_duct_stays_out_of_the_surface()
    {
        NavigationSurface surface = NavigationWorld.Of(Built()).surface!;

        Assert.False(surface.SamplePosition(new Vector3(GameLayout.DuctX, 0f, 29f), out _, 0.3f));
    }

    [Fact]
    // Catches a wander point or a start left inside furniture or a wall, where an enemy would stand stuck.
    public void Every_toilet_mans_start_and_wander_points_lie_on_the_surface()
    {
        Scene scene = Built();
        NavigationSurface surface = NavigationWorld.Of(scene).surface!;
        foreach (EnemyController enemy in GameScene.Parts(scene).enemies.enemies)
        {
            foreach (Transform p in enemy.wanderPoints)
            {
                Assert.True(surface.SamplePosition(p.position, out Vector3 on, 0.5f) && new Vector2(on.X - p.position.X, on.Z - p.position.Z).Length() < 0.3f,
                    $"{p.sceneObject.name} at {p.position} is off the surface");
            }
        }
    }

    private static Scene Built()
    {
        Scene scene = GameScene.Build(1, new Flushpoint.Game.Settings.GameSettings());
        Assert.Empty(scene.FinishBuild());
        scene.Step(1f / 60f);
        return scene;
    }
}
