/*
 * Builds a cabinet as a small object tree: a root that carries place and yaw, a fixed body, and a
 * slide that holds everything that moves. The animator sits on the slide and drives only its local
 * z, while the front panel carries the collider, the prompt text and the Drawer that is returned
 * with a reference to that animator.
 */
using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Interactables;

namespace Flushpoint.Content.Level;

/// <summary>A low cabinet whose top drawer slides out toward the viewer.</summary>
public static class SlidingDrawer
{
    public const float OpenSeconds = 0.45f;
    /// <summary>
    /// Travel along local z in metres. The tray's back edge goes from -0.28 to 0.12, so 0.18 of it
    /// stays behind the body's front face at 0.30.
    /// </summary>
    public const float SlideOut = 0.4f;
    public static readonly Vector3 BodySize = new(1.2f, 0.9f, 0.6f);

    /// <summary>The cabinet standing at <paramref name="floorPoint"/>, its front facing <paramref name="yaw"/>.</summary>
    public static Drawer Build(Scene scene, string name, Vector3 floorPoint, float yaw, string text)
    {
        var wood = new Color(0.55f, 0.38f, 0.22f);
        var front = new Color(0.68f, 0.50f, 0.30f);
        SceneObject root = scene.CreateObject(name, floorPoint);
        root.transform.rotation = MathUtil.Euler(0f, yaw, 0f);

        SceneObject body = scene.CreateObject(name + " Body", root.transform);
        body.transform.localPosition = new Vector3(0f, BodySize.Y * 0.5f, 0f);
        // Set before the lower front is added, because LevelKit.Visual copies its parent's layer.
        body.layer = GameLayers.Ground;
        body.AddComponent(new BoxCollider { size = BodySize });
        MeshRenderer.Attach(body, Meshes.Box(BodySize), new Material(name + " Body", wood));
        LevelKit.Visual(scene, name + " Lower Front", body.transform, new Vector3(0f, -0.18f, BodySize.Z * 0.5f + 0.01f), new Vector3(1.0f, 0.4f, 0.02f), front);

        SceneObject slide = scene.CreateObject(name + " Slide", root.transform);
        // The animation overwrites local z with 0 when closed and SlideOut when open, so the
        // height goes here and any z offset belongs on the children.
        slide.transform.localPosition = new Vector3(0f, 0.72f, 0f);
        slide.layer = GameLayers.Dynamic;
        Animator animator = slide.AddComponent(new Animator
        {
            controller = OpenCloseAnimations.Controller(name, AnimatedProperty.LocalPositionZ, 0f, SlideOut, OpenSeconds),
        });

        // Only the front takes the ray; the tray behind it is drawn and slides out with it.
        SceneObject panel = scene.CreateObject(name + " Front", slide.transform);
        panel.layer = GameLayers.Dynamic;
        // Half the body's depth plus half the panel's 0.04 thickness: the closed panel's back
        // touches the body's front face.
        panel.transform.localPosition = new Vector3(0f, 0f, BodySize.Z * 0.5f + 0.02f);
        var panelSize = new Vector3(1.05f, 0.24f, 0.04f);
        panel.AddComponent(new BoxCollider { size = panelSize });
        MeshRenderer.Attach(panel, Meshes.Box(panelSize), new Material(name + " Front", front));
        LevelKit.Visual(scene, name + " Handle", panel.transform, new Vector3(0f, 0f, 0.04f), new Vector3(0.3f, 0.04f, 0.04f), new Color(0.2f, 0.2f, 0.22f));
        LevelKit.Visual(scene, name + " Tray", slide.transform, new Vector3(0f, -0.02f, 0f), new Vector3(1.0f, 0.2f, BodySize.Z - 0.04f), new Color(0.45f, 0.30f, 0.18f));

        panel.AddComponent(new InteractableSettings { interactInfo = text });
        return panel.AddComponent(new Drawer { animator = animator });
    }
}
