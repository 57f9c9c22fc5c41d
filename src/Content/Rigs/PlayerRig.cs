/*
 * Assembles the object tree a scene needs for a playable character and hands back typed references
 * to its parts. Build runs once from top to bottom: input objects, the player with its movement
 * components, the camera chain, then the HUD canvas. Numbers come from two sources: PlayerTuning
 * gives the feel of the character, while GameSettings gives the user's choices, and the two meet
 * in the crouch mode and the look sensitivity. The player and the camera rig are separate branches
 * of the scene, not parent and child, so both are given the same start and yaw.
 */
using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Game.Common;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;
using Flushpoint.Game.Input;
using Flushpoint.Game.Player;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.Rigs;

/// <summary>
/// The player rig every scene uses: the input hub, the player and its camera rig, in the order the game
/// needs: the hub first, then the player (its controller first, so the mechanics can copy references out
/// of it at set-up), then the rig root → camera parent → main camera, with the holder of the first-person
/// items under the camera, the secondary camera that draws them, and the HUD canvas. Scenes add their
/// items, HUD pieces and touch controls to these slots.
/// </summary>
public sealed class PlayerRig
{
    /// <summary>
    /// These members are required, so a new one does not compile until Build's closing initializer
    /// assigns it; callers can then rely on each slot having been given a value.
    /// </summary>
    public required InputManager inputManager;
    public required KeyboardInput keyboard;
    public required MouseCameraInput mouse;
    public required GyroLook gyro;
    public required SceneObject player;
    public required HealthManager health;
    public required PlayerController controller;
    public required CharacterController characterController;
    public required PlayerState state;
    public required Collisions collisions;
    public required DefaultMovement defaultMovement;
    public required Jumping jumping;
    public required Gravity gravity;
    public required Crouching crouching;
    public required Sliding sliding;
    public required SlopeSliding slopeSliding;
    public required Climbing climbing;
    public required CameraLook cameraLook;
    public required AimAssist aimAssist;

    /// <summary>The main camera's object.</summary>
    public required SceneObject mainCamera;

    /// <summary>Under the main camera: the parent of the item manager, where the held item's bob goes.</summary>
    public required SceneObject itemManagerParent;

    /// <summary>Tagged "ItemManager"; the first-person items are its children, on the layer "FPS Arms".</summary>
    public required SceneObject itemManager;

    /// <summary>Draws only the layer "FPS Arms", after the main camera, over a cleared depth.</summary>
    public required Camera fpsCamera;

    /// <summary>The HUD: a screen overlay scaled from 1280×720.</summary>
    public required Canvas hudCanvas;
    public required SafetyNet safetyNet;
    public required Scene scene;

    /// <summary>The held items keep their framing whatever the player's field of view.</summary>
    public const float FpsCameraFieldOfView = 60f;

    /// <summary>
    /// Creates the objects directly in the given scene, so each call adds another complete rig with
    /// its own "Player" and "InputManager" tags. The yaw is passed to MathUtil.Euler as the turn
    /// about the vertical axis and applied to both the body and the camera rig.
    /// </summary>
    public static PlayerRig Build(Scene scene, Vector3 start, PlayerTuning t, GameSettings settings, float yaw)
    {
        // Comes before the first use of a GameLayers value below, because layer numbers and masks
        // are read while the objects are being made.
        GameLayers.EnsureDefined();

        SceneObject hubObject = scene.CreateObject("InputManager");
        hubObject.tag = "InputManager";
        var hub = hubObject.AddComponent<InputManager>();
        hubObject.AddComponent<EditorScreenSwipeInput>();
        var keyboard = scene.CreateObject("Keyboard Input", hubObject.transform).AddComponent<KeyboardInput>();
        var mouse = scene.CreateObject("Mouse Camera Input", hubObject.transform).AddComponent<MouseCameraInput>();
        // The saved settings can only be applied once the input components exist; the gyro gets
        // its own call after it is created.
        settings.ApplyTo(keyboard, mouse);
        var gyro = scene.CreateObject("Gyro Look", hubObject.transform).AddComponent<GyroLook>();
        settings.ApplyTo(gyro);

        // A free-standing object at the start point, not a child of the player.
        // SetCameraReferencePosition on the player receives its transform, and the returned rig
        // does not expose it.
        SceneObject anchor = scene.CreateObject("Camera Reference", start);

        SceneObject player = scene.CreateObject("Player", start);
        player.tag = "Player";
        player.layer = GameLayers.Player;
        player.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        var cc = player.AddComponent(new CharacterController
        {
            height = t.height,
            radius = t.radius,
            skinWidth = t.skinWidth,
            slopeLimit = t.slopeLimit,
            stepOffset = t.stepOffset,
        });
        var health = player.AddComponent(new HealthManager { maxHealth = 100 });
        var controller = player.AddComponent<PlayerController>();
        var state = player.AddComponent<PlayerState>();
        // The two masks are built from the same value, one by complement, so no layer can count as
        // ground and be ignored at once. A layer added to SelfAndIgnored therefore drops out of
        // the ground mask by itself.
        var collisions = player.AddComponent(new Collisions
        {
            groundLayer = Layers.Everything & ~GameLayers.SelfAndIgnored,
            ignoredLayers = GameLayers.SelfAndIgnored,
        });
        var movement = player.AddComponent(new DefaultMovement
        {
            runSpeed = t.runSpeed,
            walkSpeed = t.walkSpeed,
            strafeSpeed = t.strafeSpeed,
            crouchSpeed = t.crouchSpeed,
            crouchStrafeSpeed = t.crouchStrafeSpeed,
            strafeControl = t.strafeControl,
        });
        var jumping = player.AddComponent(new Jumping
        {
            airJumps = t.airJumps,
            jumpVelocity = t.jumpVelocity,
            jumpWhileCrouching = t.jumpWhileCrouching,
        });
        var gravity = player.AddComponent(new Gravity { gravityForce = t.gravityForce });
        // The user's setting can only force Toggle. With crouchToggle off the tuning's mode is
        // used, so a tuning of Hold gives Hold, but a tuning of Toggle stays Toggle whatever the
        // setting says.
        var crouching = player.AddComponent(new Crouching
        {
            crouchMode = settings.crouchToggle ? Crouching.CrouchMode.Toggle : t.crouchMode,
            crouchingSpeed = t.crouchingSpeed,
            crouchHeight = t.crouchHeight,
        });
        var sliding = player.AddComponent(new Sliding
        {
            slidingVelocity = t.slidingVelocity,
            slideDuration = t.slideDuration,
            slidingSpeedThreshold = t.slidingSpeedThreshold,
            timeBetweenSlides = t.timeBetweenSlides,
            endOfSlideCancelsCrouch = t.endOfSlideCancelsCrouch,
        });
        var slopeSliding = player.AddComponent<SlopeSliding>();
        // Climbable is a layer index while the field wants a mask, hence the shift: an index of 8,
        // for example, would become 256, the mask with only bit 8 set.
        var climbing = player.AddComponent(new Climbing
        {
            climbingSpeed = t.climbingSpeed,
            climbingLayerMask = 1 << GameLayers.Climbable,
        });
        player.AddComponent(new SetCameraReferencePosition { cameraReference = anchor.transform });
        var safetyNet = player.AddComponent<SafetyNet>();

        // Sits at scene level, so it does not inherit the player's movement through the hierarchy.
        // It repeats the player's start and yaw so that view and body face the same way at the
        // outset.
        SceneObject rigRoot = scene.CreateObject("Camera Rig", start);
        rigRoot.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        SceneObject cameraParent = scene.CreateObject("Camera Parent", rigRoot.transform);
        cameraParent.transform.localPosition = Vector3.Zero;
        SceneObject cam = scene.CreateObject("Main Camera", cameraParent.transform);
        cam.tag = Camera.MainCameraTag;
        // The field of view is the user's own here, unlike the item camera's constant further
        // down.
        cam.AddComponent(new Camera { fieldOfView = settings.fieldOfView, cullingMask = GameLayers.MainCameraMask });
        cam.AddComponent<AudioListener>();
        // Volume belongs to the AudioListener type, not to the component just added, so this sets
        // it for the whole program.
        AudioListener.volume = settings.volume;
        // The tuning's base value is scaled by the user's factor: 40 × 1 gives 40, and a mouse
        // sensitivity of 0.5 gives 20.
        var look = cam.AddComponent(new CameraLook { sensitivity = t.lookSensitivity * settings.mouseSensitivity });
        var assist = cam.AddComponent(new AimAssist { radius = t.aimAssistRadius, strength = t.aimAssistStrength });

        // The layer is set on this object and again on its child, and items added later need it
        // too: the FPS camera picks what it draws by layer, not by place in the tree.
        SceneObject itemParent = scene.CreateObject("Item Manager Parent", cam.transform);
        itemParent.layer = GameLayers.FPSArms;
        SceneObject items = scene.CreateObject("Item Manager", itemParent.transform);
        items.tag = "ItemManager";
        items.layer = GameLayers.FPSArms;

        SceneObject fpsCameraObject = scene.CreateObject("FPS Camera", cam.transform);
        // Being a child of the main camera, it follows the same viewpoint. Clearing only depth
        // keeps the picture already drawn, yet stops walls near the player from hiding the held
        // item. The near plane of 0.01 keeps parts close to the eye from being cut off, and the
        // far plane of 10 is enough for things held in the hands.
        var fpsCamera = fpsCameraObject.AddComponent(new Camera
        {
            fieldOfView = FpsCameraFieldOfView,
            nearClipPlane = 0.01f,
            farClipPlane = 10f,
            cullingMask = GameLayers.FPSCameraMask,
            depth = 1f,
            clearFlags = CameraClearFlags.Depth,
        });

        // Made without a parent argument, so the HUD is not attached to the camera or the player.
        Canvas hudCanvas = HudKit.OverlayCanvas(scene, "HUD");

        // Only gathers references to what was built above; the order of the assignments here has
        // no effect.
        return new PlayerRig
        {
            scene = scene,
            inputManager = hub,
            keyboard = keyboard,
            mouse = mouse,
            player = player,
            health = health,
            controller = controller,
            characterController = cc,
            state = state,
            collisions = collisions,
            defaultMovement = movement,
            jumping = jumping,
            gravity = gravity,
            crouching = crouching,
            sliding = sliding,
            slopeSliding = slopeSliding,
            climbing = climbing,
            cameraLook = look,
            aimAssist = assist,
            mainCamera = cam,
            itemManagerParent = itemParent,
            itemManager = items,
            fpsCamera = fpsCamera,
            hudCanvas = hudCanvas,
            safetyNet = safetyNet,
            gyro = gyro,
        };
    }
}
