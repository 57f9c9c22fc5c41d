/*
 * Describes a small demonstration scene as three build steps handed to a SceneDefinition: the
 * world, the props and the effects. The steps share nothing but the Scene passed to them. The
 * world step sets fog, light, floor and two cameras whose layer masks divide the drawing between
 * them; the props step places solid boxes through one helper and a spinning prop; the effects step
 * adds sparks, a ring and a walker driven by Patrol through its navigation agent.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.Scenes;

namespace Flushpoint.Content.Sandbox;

/// <summary>
/// A lit floor with a few coloured boxes and a turning prop, seen from a fixed camera. The red box stands
/// at +x and the blue one at −x, so a picture shows at a glance that +x is on the right.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    /// <summary>The layer the item camera draws (the game's first-person items use their own named layer).</summary>
    public const int HeldItemLayer = 31;

    /// <summary>
    /// Passes the three methods as delegates, so calling this builds nothing by itself.
    /// </summary>
    public static SceneDefinition Definition() => new(Name, BuildWorld, BuildProps, BuildEffects);

    private static void BuildWorld(Scene scene)
    {
        // The camera stands at z = −9, so the green box is about 15 units away and stays clear,
        // while the floor's far edge at z = 20 is about 29 away and lies in the fog.
        RenderWorld.Of(scene).settings.fogStart = 25f;

        SceneObject sun = scene.CreateObject("Sun");
        sun.transform.rotation = MathUtil.Euler(50f, 30f, 0f);
        sun.AddComponent(new DirectionalLight { intensity = 1.0f });

        SceneObject cam = scene.CreateObject("Main Camera", new Vector3(0f, 3.5f, -9f));
        cam.tag = Camera.MainCameraTag;
        cam.transform.LookAt(new Vector3(0f, 0.8f, 0f));
        // Draws all layers but 31. The item camera's mask is the exact complement, so no object is
        // drawn by both.
        cam.AddComponent(new Camera { fieldOfView = 60f, cullingMask = ~(1 << HeldItemLayer) });

        // A second camera draws the held item over the world after clearing depth, as the game's
        // first-person view does, so the item never sinks into walls.
        SceneObject itemCam = scene.CreateObject("Item Camera", cam.transform);
        itemCam.AddComponent(new Camera { fieldOfView = 50f, depth = 1f, clearFlags = CameraClearFlags.Depth, cullingMask = 1 << HeldItemLayer });
        SceneObject held = scene.CreateObject("Held Item", new Vector3(0.42f, -0.32f, 1.0f), itemCam.transform);
        // Without this layer the main camera would draw the item and the item camera would not.
        held.layer = HeldItemLayer;
        held.transform.localRotation = MathUtil.Euler(0f, -8f, 0f);
        MeshRenderer.Attach(held, Meshes.Box(new Vector3(0.1f, 0.13f, 0.7f)), new Material("Held Item", new Color(0.55f, 0.1f, 0.6f)));

        Texture checker = Texture.Checker("Floor", 256, 8, new Color(0.78f, 0.80f, 0.82f), new Color(0.62f, 0.65f, 0.68f));
        SceneObject floor = scene.CreateObject("Floor");
        MeshRenderer.Attach(floor, Meshes.Plane(new Vector2(40f, 40f)), new Material("Floor", Color.White, checker) { textureScale = 10f });
        // The box is 0.5 thick and centred at −0.25, which puts its top at y = 0, level with the
        // visible floor.
        SceneObject ground = scene.CreateObject("Ground Collider", new Vector3(0f, -0.25f, 0f));
        ground.AddComponent(new BoxCollider { size = new Vector3(40f, 0.5f, 40f) });
    }

    private static void BuildProps(Scene scene)
    {
        // Positions are box centres, so each height is half the box's own (0.75 for 1.5, 0.25 for
        // 0.5) to rest it on the floor.
        Box(scene, "Red Box (+x)", new Vector3(3f, 0.75f, 0f), new Vector3(1.5f), new Color(0.85f, 0.15f, 0.12f));
        Box(scene, "Blue Box (-x)", new Vector3(-3f, 0.75f, 0f), new Vector3(1.5f), new Color(0.15f, 0.3f, 0.85f));
        Box(scene, "Green Box (+z)", new Vector3(0f, 1f, 6f), new Vector3(2f), new Color(0.2f, 0.7f, 0.3f));
        Box(scene, "Yellow Step", new Vector3(-1.2f, 0.25f, 2.5f), new Vector3(1f, 0.5f, 1f), new Color(0.95f, 0.8f, 0.2f));

        SceneObject prop = scene.CreateObject("Turning Prop", new Vector3(0f, 1.4f, 1.5f));
        prop.transform.rotation = MathUtil.Euler(20f, 0f, 15f);
        MeshRenderer.Attach(prop, Meshes.Box(new Vector3(0.8f, 0.8f, 0.8f)), new Material("Prop", new Color(0.95f, 0.95f, 0.95f)));
        // Turntable turns about the world's up axis, so the tilt set above is kept and sweeps
        // round, once in about 10.3 seconds (360 / 35). The ball below is a child and is carried
        // along.
        prop.AddComponent(new Turntable { degreesPerSecond = 35f });
        SceneObject ball = scene.CreateObject("Ball", new Vector3(0f, 0.9f, 0f), prop.transform);
        MeshRenderer.Attach(ball, Meshes.Sphere(0.3f), new Material("Ball", new Color(0.9f, 0.45f, 0.1f)));
    }

    /// <summary>A fountain of sparks, a ring drawn by a line renderer, and a walker that paths round the green box.</summary>
    private static void BuildEffects(Scene scene)
    {
        SceneObject fountain = scene.CreateObject("Fountain", new Vector3(-1.8f, 0.05f, 4.2f));
        // A turn of −90° about x points the object's +z straight up.
        fountain.transform.rotation = MathUtil.Euler(-90f, 0f, 0f);
        // At 60 sparks a second living at most 1.4 seconds, about 84 exist at once, well under the
        // cap of 300. The end colour's zero alpha fades them out.
        fountain.AddComponent(new ParticleEffect
        {
            maxParticles = 300,
            loop = true,
            playOnStart = true,
            emissionRate = 60f,
            minLifetime = 0.8f,
            maxLifetime = 1.4f,
            minSpeed = 2.5f,
            maxSpeed = 3.5f,
            minSize = 0.1f,
            maxSize = 0.18f,
            coneAngle = 12f,
            gravityModifier = 0.5f,
            startColor = new Color(0.2f, 0.85f, 1f),
            endColor = new Color(1f, 1f, 1f, 0f),
        });

        SceneObject ringObject = scene.CreateObject("Ring");
        var ring = ringObject.AddComponent(new LineRenderer { startWidth = 0.06f, endWidth = 0.06f, startColor = new Color(1f, 0.85f, 0.2f), endColor = new Color(1f, 0.5f, 0.1f, 0.6f) });
        const int Corners = 48;
        // One point more than there are corners: the last, at a full turn, falls back on the first
        // and closes the ring. At i = 12, a quarter turn, the point is (0, 0.03, 2.8); the height
        // of 0.03 lifts the line just off the floor.
        Span<Vector3> points = stackalloc Vector3[Corners + 1];
        for (int i = 0; i <= Corners; i++)
        {
            float a = i * MathF.Tau / Corners;
            points[i] = new Vector3(MathF.Cos(a) * 1.3f, 0.03f, 1.5f + MathF.Sin(a) * 1.3f);
        }

        ring.SetPositions(points);

        SceneObject walker = scene.CreateObject("Walker", new Vector3(-4.5f, 0f, 4.6f));
        SceneObject body = scene.CreateObject("Body", new Vector3(0f, 0.6f, 0f), walker.transform);
        MeshRenderer.Attach(body, Meshes.Capsule(0.3f, 1.2f), new Material("Walker", new Color(0.95f, 0.95f, 0.9f)));
        walker.AddComponent(new NavigationAgent { speed = 2f, radius = 0.35f });
        // Patrol looks for the agent on its own object, so both belong on the walker. pointA
        // equals the spawn position, making the first leg the full 9 units to pointB, at least 4.5
        // seconds at speed 2.
        walker.AddComponent(new Patrol { pointA = new Vector3(-4.5f, 0f, 4.6f), pointB = new Vector3(4.5f, 0f, 4.6f) });
    }

    /// <summary>
    /// Mesh and collider take the same size, so what is seen is also what blocks.
    /// </summary>
    private static void Box(Scene scene, string name, Vector3 position, Vector3 size, Color color)
    {
        SceneObject o = scene.CreateObject(name, position);
        MeshRenderer.Attach(o, Meshes.Box(size), new Material(name, color));
        o.AddComponent(new BoxCollider { size = size });
    }
}
