/*
 * Build hangs the whole figure on one root object placed at the feet, so the offsets below are
 * heights and depths measured from there and turn with the root's yaw. Visual makes the mesh
 * children, while the colliders, health, aim assist and dummy component go on the root itself.
 * PracticeDummy comes last because it is handed the health component, the body renderer and the
 * bar's pivot made before it.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using Flushpoint.Game.Health;

namespace Flushpoint.Content.Weapons;

/// <summary>Builds the practice dummy: a padded figure on a post and base, with a health bar over its head.</summary>
public static class PracticeTarget
{
    public const string Name = "Practice Dummy";
    public const int MaxHealth = 500;
    public const float BarWidth = 0.8f;

    /// <summary>The height of the chest above the dummy's feet, where the aim assist pulls and shots land.</summary>
    public const float ChestHeight = 1.35f;

    public static PracticeDummy Build(Scene scene, Vector3 feet, float yaw)
    {
        SceneObject root = scene.CreateObject(Name, feet);
        root.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        // Set before the first Visual call, which copies the parent's layer once, as it creates
        // each child.
        root.layer = GameLayers.Enemy;

        var padding = new Material("Dummy Padding", new Color(0.85f, 0.75f, 0.55f));
        var wood = new Material("Dummy Post", new Color(0.42f, 0.28f, 0.15f));
        var red = new Material("Dummy Rings", new Color(0.8f, 0.1f, 0.08f));

        Visual(root, "Base", Meshes.Cylinder(0.35f, 0.08f), wood, new Vector3(0f, 0.04f, 0f));
        Visual(root, "Post", Meshes.Cylinder(0.05f, 0.9f), wood, new Vector3(0f, 0.5f, 0f));
        MeshRenderer body = Visual(root, "Body", Meshes.Capsule(0.28f, 0.95f), padding, new Vector3(0f, 1.35f, 0f));
        body.lods = [Meshes.Capsule(0.28f, 0.95f, 10, 3), Meshes.Capsule(0.28f, 0.95f, 6, 2)];
        Visual(root, "Head", Meshes.Sphere(0.17f), padding, new Vector3(0f, 2.02f, 0f)).lods = [Meshes.Sphere(0.17f, 10, 7), Meshes.Sphere(0.17f, 6, 4)];
        Visual(root, "Arms", Meshes.Box(new Vector3(1.1f, 0.14f, 0.14f)), padding, new Vector3(0f, 1.6f, 0f));
        // A target ring on the chest, facing the way the dummy faces (+z) and the player at the start (−z).
        SceneObject ring = Visual(root, "Ring", Meshes.Cylinder(0.16f, 0.02f), red, new Vector3(0f, 1.4f, -0.27f)).sceneObject;
        ring.transform.localRotation = MathUtil.Euler(90f, 0f, 0f);
        // The bullseye's front face is at z = -0.28 - 0.012 = -0.292, ahead of the ring's at
        // -0.28, so the two discs don't share a surface.
        Visual(root, "Bullseye", Meshes.Cylinder(0.06f, 0.024f), padding, new Vector3(0f, 1.4f, -0.28f)).sceneObject.transform.localRotation = MathUtil.Euler(90f, 0f, 0f);

        root.AddComponent(new CapsuleCollider { radius = 0.3f, height = 1.9f, center = new Vector3(0f, 1.25f, 0f) });
        // Shares its centre with the visible head and is 0.01 wider; move the two together or hits
        // won't match what is seen.
        root.AddComponent(new SphereCollider { radius = 0.18f, center = new Vector3(0f, 2.02f, 0f) });

        SceneObject bar = scene.CreateObject("Health Bar", new Vector3(0f, 2.4f, 0f), root.transform);
        Visual(bar, "Back", Meshes.Box(new Vector3(BarWidth + 0.04f, 0.1f, 0.02f)), new Material("Bar Back", new Color(0.1f, 0.1f, 0.1f)), new Vector3(0f, 0f, 0.005f));
        // Sits in front of the back plate (front faces at z = -0.02 and -0.005), which shows as a
        // 0.02 border at each end.
        MeshRenderer fill = Visual(bar, "Fill", Meshes.Box(new Vector3(BarWidth, 0.07f, 0.02f)), new Material("Bar Fill", new Color(0.2f, 0.85f, 0.25f)), new Vector3(0f, 0f, -0.01f));
        SceneObject fillPivot = scene.CreateObject("Fill Pivot", bar.transform);
        // With the pivot between bar and fill, moving or scaling the pivot carries the fill along
        // and leaves the back plate alone.
        fill.transform.SetParent(fillPivot.transform, false);

        SceneObject chest = scene.CreateObject("Chest", new Vector3(0f, ChestHeight, 0f), root.transform);
        root.AddComponent(new AimAssistTarget { target = chest.transform });
        var health = root.AddComponent(new HealthManager { maxHealth = MaxHealth });
        return root.AddComponent(new PracticeDummy { health = health, body = body, healthBar = fillPivot.transform });
    }

    /// <summary>
    /// Returns the renderer so that callers can add lods or reach the new object to turn it.
    /// </summary>
    private static MeshRenderer Visual(SceneObject parent, string name, Mesh mesh, Material m, Vector3 at)
    {
        SceneObject o = parent.scene.CreateObject(name, at, parent.transform);
        o.layer = parent.layer;
        return MeshRenderer.Attach(o, mesh, m);
    }
}
