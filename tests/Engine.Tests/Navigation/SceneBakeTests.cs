/*
 * Levels are assembled from real scene objects, and the navigation surface comes from their
 * colliders without the test ever calling a bake. Setting a destination and stepping the scene is
 * what brings the bake about, so `FinishBuild`, `SetDestination` and `Step` must come in that
 * order. One test checks which colliders count by walking an agent through those that must not;
 * the other checks a level with nothing to bake.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Tests.Navigation;

/// <summary>Baking from scene colliders: catches triggers, agents' own capsules or excluded layers blocking the way.</summary>
public class SceneBakeTests
{
    /// <summary>
    /// The layer is set before the collider is added, and both before the scene is built.
    /// </summary>
    private static SceneObject Box(Scene s, string name, Vector3 at, Vector3 size, bool trigger = false, int layer = 0)
    {
        SceneObject o = s.CreateObject(name, at);
        o.layer = layer;
        o.AddComponent(new BoxCollider { size = size, isTrigger = trigger });
        return o;
    }

    [Fact]
    public void First_walk_bakes_the_static_colliders_and_ignores_triggers_agents_and_other_layers()
    {
        var sink = new MemoryLogSink();
        var s = new Scene("Level", log: new Log(sink));
        Box(s, "Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box(s, "Wall", new Vector3(0, 1.5f, 0), new Vector3(12, 3, 0.5f));
        // Trigger and glass each span the floor's full 20 m, so baking either would cut the start
        // at z -6 off from the goal at z 6. The wall leaves 4 m free at both ends.
        Box(s, "Doorway Trigger", new Vector3(0, 1, -3), new Vector3(20, 2, 1), trigger: true);
        Box(s, "Glass", new Vector3(0, 1, 3), new Vector3(20, 2, 0.5f), layer: Layers.IgnoreRaycast);
        SceneObject enemy = s.CreateObject("Toilet Man", new Vector3(0, 0, -6));
        enemy.AddComponent(new CapsuleCollider { radius = 0.4f, height = 1.8f, center = new Vector3(0, 0.9f, 0) });
        NavigationAgent agent = enemy.AddComponent(new NavigationAgent());
        s.FinishBuild();

        agent.SetDestination(new Vector3(0, 0, 6));
        // Ends as soon as no path is held or pending; 900 frames cap it at 15 simulated seconds.
        for (int i = 0; i < 900 && (agent.hasPath || agent.pathPending); i++)
        {
            s.Step(1f / 60f);
        }

        Assert.True(sink.Contains("Navigation surface baked"));
        Assert.True(agent.pathComplete);
        Assert.True(Vector2.Distance(new Vector2(agent.transform.position.X, agent.transform.position.Z), new Vector2(0, 6)) < 0.2f);
        NavigationSurface surface = NavigationWorld.Of(s).surface!;
        int south = surface.FindNearestNode(new Vector3(0, 0, -5));
        int north = surface.FindNearestNode(new Vector3(0, 0, 5));
        // One shared region shows that only the wall was baked, since it can be walked around.
        Assert.Equal(surface.RegionOf(south), surface.RegionOf(north));
    }

    [Fact]
    public void Level_without_ground_logs_once_and_agents_stand_still()
    {
        var sink = new MemoryLogSink();
        var s = new Scene("Void", log: new Log(sink));
        NavigationAgent agent = s.CreateObject("A", new Vector3(1, 2, 3)).AddComponent<NavigationAgent>();
        s.FinishBuild();
        agent.SetDestination(Vector3.Zero);
        for (int i = 0; i < 5; i++)
        {
            s.Step(1f / 60f);
        }

        Assert.Equal(new Vector3(1, 2, 3), agent.transform.position);
        // Five steps with a destination still set must yield one warning, not one per frame.
        Assert.Single(sink.Lines(LogLevel.Warning), l => l.Contains("no walkable ground"));
    }
}
