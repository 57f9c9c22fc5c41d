using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Common;
using Flushpoint.Game.SceneScripts;

namespace Flushpoint.Content.Props;

/// <summary>
/// The courtyard's moving props: a striped roller spinning and sliding round a small circle, and a cleaning
/// cart driving a loop of four posts in the courtyard's east half, clear of the ramp and the walkway, slowing at each post's trigger and setting off for the next. Both sit
/// on the Dynamic layer, which the navigation bake leaves out.
/// </summary>
public static class ScriptedProps
{
    /// <summary>Where the roller starts: the west half of the courtyard, clear of the doorway and the stairs.</summary>
    public static readonly Vector3 RollerStart = new Vector3(-12f, 0.6f, 44f);

    /// <summary>The cart's loop in the east half of the courtyard, driven in this order.</summary>
    public static readonly Vector3[] CartLoop =
    [
        new Vector3(7f, 0f, 36f),
        new Vector3(7f, 0f, 51f),
        new Vector3(16f, 0f, 51f),
        new Vector3(16f, 0f, 36f),
    ];

    public static readonly Color PostColour = new(0.20f, 0.75f, 0.95f);

    public static void Build(Scene scene)
    {
        BuildRoller(scene);
        BuildCart(scene);
    }

    private static void BuildRoller(Scene scene)
    {
        SceneObject roller = scene.CreateObject("Spinning Roller", RollerStart);
        roller.layer = GameLayers.Dynamic;
        var size = new Vector3(1.2f, 1.2f, 1.2f);
        Texture stripes = Texture.Checker("Roller Stripes", 64, 4, new Color(0.95f, 0.55f, 0.15f), new Color(0.15f, 0.15f, 0.18f));
        MeshRenderer.Attach(roller, Meshes.Box(size), new Material("Roller", Color.White, stripes));
        roller.AddComponent(new BoxCollider { size = size });

        // Turning about its own up while sliding along its own forward: a circle of about 1.5 m radius.
        roller.AddComponent(new Turn_Move { TurnY = 60f, MoveZ = 1.6f, World = false });
    }

    private static void BuildCart(Scene scene)
    {
        var posts = new Transform?[CartLoop.Length];
        var postMaterial = new Material("Waypoint Post", PostColour);
        for (int i = 0; i < CartLoop.Length; i++)
        {
            SceneObject post = scene.CreateObject($"Cart Waypoint {i + 1}", CartLoop[i]);
            post.layer = GameLayers.Trigger;
            post.AddComponent(new BoxCollider { size = new Vector3(2.5f, 3f, 2.5f), center = new Vector3(0f, 1.5f, 0f), isTrigger = true });
            MeshRenderer.Attach(post, Meshes.Cylinder(0.12f, 1.6f), postMaterial);
            SceneObject cap = scene.CreateObject("Cap", new Vector3(0f, 0.85f, 0f), post.transform);
            MeshRenderer.Attach(cap, Meshes.Sphere(0.2f), postMaterial);
            posts[i] = post.transform;
        }

        Vector3 start = Vector3.Lerp(CartLoop[^1], CartLoop[0], 0.5f);
        SceneObject cart = scene.CreateObject("Cleaning Cart", start);
        cart.layer = GameLayers.Dynamic;
        cart.transform.rotation = MathUtil.LookRotation(CartLoop[0] - start, Vector3.UnitY);
        var body = new Vector3(1.1f, 0.7f, 1.8f);
        SceneObject tub = scene.CreateObject("Tub", new Vector3(0f, 0.65f, 0f), cart.transform);
        MeshRenderer.Attach(tub, Meshes.Box(body), new Material("Cart Tub", new Color(0.85f, 0.85f, 0.2f)));
        SceneObject handle = scene.CreateObject("Handle", new Vector3(0f, 1.15f, -0.95f), cart.transform);
        MeshRenderer.Attach(handle, Meshes.Box(new Vector3(1.0f, 0.08f, 0.08f)), new Material("Cart Handle", new Color(0.2f, 0.2f, 0.22f)));
        var wheel = new Material("Cart Wheel", new Color(0.1f, 0.1f, 0.1f));
        Mesh wheelMesh = Meshes.Cylinder(0.18f, 0.12f);
        Mesh?[] wheelLods = [Meshes.Cylinder(0.18f, 0.12f, 10), Meshes.Cylinder(0.18f, 0.12f, 6)];
        for (int i = 0; i < 4; i++)
        {
            var at = new Vector3(i % 2 == 0 ? -0.5f : 0.5f, 0.18f, i < 2 ? -0.7f : 0.7f);
            SceneObject w = scene.CreateObject("Wheel", at, cart.transform);
            w.transform.localRotation = MathUtil.Euler(0f, 0f, 90f);
            MeshRenderer.Attach(w, wheelMesh, wheel).lods = wheelLods;
        }

        cart.AddComponent(new BoxCollider { size = new Vector3(1.1f, 1.0f, 1.8f), center = new Vector3(0f, 0.6f, 0f) });
        cart.AddComponent(new Waypoint { accel = 0.35f, speedLimit = 4f, rotationDamping = 4f, waypoints = posts });
    }
}
