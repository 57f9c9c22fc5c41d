/*
 * Bakes navigation for a tiny scene, one floor slab with one block on it, and asks whether the
 * floor under the block can be walked on. The layer of the block is the one thing that differs
 * between the cases. The floor, the block and the bake component must exist before FinishBuild,
 * after which the surface is read.
 */
using System.Numerics;
using Flushpoint.Content.Enemies;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Common;

namespace Flushpoint.Scenarios.GameEnemies;

/// <summary>The level's bake walls off what stands still and leaves doors and moving props out.</summary>
public sealed class LevelNavigationBakeTests
{
    [Theory]
    [InlineData(Layers.Default, false)]
    [InlineData(GameLayers.Ground, false)]
    [InlineData(GameLayers.Interactable, false)]
    [InlineData(GameLayers.Dynamic, true)]
    [InlineData(GameLayers.Enemy, true)]
    public void A_block_in_the_middle_of_the_floor_is_walked_around_unless_it_moves(int layer, bool walkable)
    {
        GameLayers.EnsureDefined();
        var scene = new Scene("Bake", log: new Log());
        Box(scene, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), GameLayers.Ground);
        // The floor's top lies at -0.5 + 0.5 = 0 and the block spans 0 to 2.4, so it stands
        // exactly on the floor.
        Box(scene, "Block", new Vector3(0f, 1.2f, 0f), new Vector3(2f, 2.4f, 0.4f), layer);
        scene.CreateObject("Navigation Bake").AddComponent<LevelNavigationBake>();
        scene.FinishBuild();

        NavigationSurface surface = NavigationWorld.Of(scene).surface!;
        // The height test accepts a point on the floor and rejects one on top of the block at 2.4.
        bool onFloorUnderBlock = surface.SamplePosition(Vector3.Zero, out Vector3 near, 0.2f) && near.Y < 0.1f;
        Assert.Equal(walkable, onFloorUnderBlock);
    }

    private static void Box(Scene scene, string name, Vector3 at, Vector3 size, int layer)
    {
        SceneObject o = scene.CreateObject(name, at);
        o.layer = layer;
        o.AddComponent(new BoxCollider { size = size });
    }
}
