using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Interactables;

namespace Flushpoint.Content.Level;

/// <summary>A door in a wall that runs along z, turning about a hinge at its -z edge.</summary>
public static class HingedDoor
{
    public const float OpenSeconds = 0.7f;
    private const float Thickness = 0.08f;

    /// <summary>
    /// The door's hinge (carrying its animator) at <paramref name="hinge"/> on the floor, the panel reaching
    /// <paramref name="width"/> along +z; it opens by <paramref name="openYaw"/> degrees.
    /// </summary>
    public static Door Build(Scene scene, string name, Vector3 hinge, float width, float height, float openYaw, string text, Color color)
    {
        SceneObject pivot = scene.CreateObject(name + " Hinge", hinge);
        pivot.layer = GameLayers.Dynamic;
        Animator animator = pivot.AddComponent(new Animator
        {
            controller = OpenCloseAnimations.Controller(name, AnimatedProperty.LocalRotationY, 0f, openYaw, OpenSeconds),
        });

        SceneObject panel = scene.CreateObject(name, pivot.transform);
        panel.layer = GameLayers.Dynamic;
        panel.transform.localPosition = new Vector3(0f, height * 0.5f, width * 0.5f);
        var size = new Vector3(Thickness, height - 0.02f, width - 0.04f);
        panel.AddComponent(new BoxCollider { size = size });
        MeshRenderer.Attach(panel, Meshes.Box(size), new Material(name, color));
        var knobColor = new Color(0.85f, 0.75f, 0.35f);
        foreach (float side in new[] { -1f, 1f })
        {
            LevelKit.Visual(scene, name + " Knob", panel.transform, new Vector3(side * 0.07f, -0.15f, width * 0.5f - 0.15f), new Vector3(0.06f, 0.05f, 0.14f), knobColor);
        }

        panel.AddComponent(new InteractableSettings { interactInfo = text });
        return panel.AddComponent(new Door { animator = animator });
    }
}
