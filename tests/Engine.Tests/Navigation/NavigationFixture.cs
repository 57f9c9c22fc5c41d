using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;

namespace Flushpoint.Engine.Tests.Navigation;

/// <summary>
/// A 20 × 20 m floor (top at y 0) with a wall across its middle (z 0, x −6..6), a platform 3 m up in a
/// corner that nothing leads to, and a ramp up to a 1 m deck at the far +x side.
/// </summary>
internal sealed class NavigationFixture
{
    public readonly MemoryLogSink logSink = new();
    public readonly Scene scene;
    public readonly NavigationWorld world;
    public readonly NavigationGeometry geometry = new();

    public NavigationFixture(Action<NavigationGeometry>? extra = null)
    {
        scene = new Scene("Nav", log: new Log(logSink));
        world = NavigationWorld.Of(scene);
        geometry.AddBox(new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        geometry.AddBox(new Vector3(0, 1.5f, 0), new Vector3(12, 3, 0.5f));
        geometry.AddBox(new Vector3(-8, 3, 8), new Vector3(3, 0.5f, 3));
        extra?.Invoke(geometry);
        world.Bake(geometry);
    }

    public NavigationAgent Agent(string name, Vector3 at, float speed = 3.5f)
    {
        SceneObject o = scene.CreateObject(name, at);
        return o.AddComponent(new NavigationAgent { speed = speed, radius = 0.4f });
    }

    public void Start() => scene.FinishBuild();

    /// <summary>Steps until the check holds or the frames run out; returns the frames taken.</summary>
    public int RunUntil(Func<bool> done, int maxFrames = 1500, float dt = 1f / 60f, Action? eachFrame = null)
    {
        for (int f = 1; f <= maxFrames; f++)
        {
            scene.Step(dt);
            eachFrame?.Invoke();
            if (done())
            {
                return f;
            }
        }

        return -1;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
