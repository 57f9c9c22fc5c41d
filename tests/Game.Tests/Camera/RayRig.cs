/*
 * Builds a small scene for testing the camera's interaction ray: first a tagged HUD with its
 * parts, then a main camera carrying the ray component. A test adds boxes or interactables, calls
 * Start to finish the build and run a first frame, then turns the camera and calls Frame to let
 * the ray look again.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Interactables;
using Flushpoint.Game.Items;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Tests.Camera;

/// <summary>A main camera at the origin looking along +z with the interaction ray and a bare HUD; tests add boxes ahead of it.</summary>
internal sealed class RayRig
{
    public readonly Scene scene = new("Ray");
    public readonly SceneObject cameraObject;
    public readonly CameraRayCast ray;
    public readonly UIManager hud;

    public RayRig()
    {
        // Runs first because the ignore mask below is built from the player layer's number.
        GameLayers.EnsureDefined();
        SceneObject hudObject = scene.CreateObject("HUD");
        hudObject.tag = UIManager.Tag;
        hud = hudObject.AddComponent(new UIManager
        {
            interactUI = scene.CreateObject("Interact", hudObject.transform),
            interctInfoText = scene.CreateObject("Text", hudObject.transform).AddComponent<Text>(),
            guang = scene.CreateObject("Marker", hudObject.transform),
        });
        cameraObject = scene.CreateObject("Main Camera");
        cameraObject.tag = EngineCamera.MainCameraTag;
        cameraObject.AddComponent<EngineCamera>();
        ray = cameraObject.AddComponent(new CameraRayCast { interactDistance = 2.5f, rayRange = 50f, raycastIgnoredLayers = 1 << GameLayers.Player });
    }

    /// <summary>A unit-deep box whose near face is <paramref name="near"/> ahead, straight on the ray.</summary>
    public SceneObject Box(string name, float near, int layer = Layers.Default)
    {
        // The box is centred on its object, so the centre lies half a unit past the near face:
        // near 2 puts it at z 2.5, with faces at 2 and 3.
        SceneObject o = scene.CreateObject(name, new Vector3(0f, 0f, near + 0.5f));
        o.layer = layer;
        o.AddComponent(new BoxCollider { size = Vector3.One });
        return o;
    }

    public T Interactable<T>(string name, float near, string? text)
        where T : Component, new()
    {
        SceneObject o = Box(name, near);
        // Null leaves the settings component off altogether, while an empty string still adds one.
        if (text is not null)
        {
            o.AddComponent(new InteractableSettings { interactInfo = text });
        }

        return o.AddComponent<T>();
    }

    public void Start()
    {
        scene.FinishBuild();
        scene.Step(0.02f);
    }

    /// <summary>
    /// At 80 degrees of pitch the ray leaves the boxes that stand straight ahead.
    /// </summary>
    public void LookUp() => cameraObject.transform.rotation = MathUtil.Euler(-80f, 0f, 0f);

    public void LookAhead() => cameraObject.transform.rotation = Quaternion.Identity;

    public void Frame() => scene.Step(0.02f);
}
