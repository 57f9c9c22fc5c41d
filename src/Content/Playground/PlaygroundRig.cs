/*
 * Creates the objects that make a scene playable: an input hub with keyboard and mouse children,
 * the player with its movement components, and a separate camera rig. Build copies the tuning's
 * numbers into the components and lets the user's settings adjust some of them, such as crouch
 * mode and look sensitivity. The player and the camera rig are not parent and child; both start at
 * the same point and yaw. The result is a plain bundle of references to what was built, so callers
 * need not search the scene.
 */
using System.Numerics;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Input;
using Flushpoint.Game.Player;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.Playground;

/// <summary>
/// The input hub, the player and its camera rig, in the order the game needs: the hub first, then the
/// player (its controller first, so the mechanics can copy references out of it at set-up), then the rig
/// root → camera parent → main camera.
/// </summary>
public sealed class PlaygroundRig
{
    public required InputManager inputManager;
    public required KeyboardInput keyboard;
    public required MouseCameraInput mouse;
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
    public required SafetyNet safetyNet;
    public required Scene scene;

    /// <summary>
    /// The start point places the camera reference, the player and the camera rig alike, and the
    /// yaw turns the last two. Components take their values once, here, so changing the tuning or
    /// settings object afterwards does not by itself alter a built rig.
    /// </summary>
    public static PlaygroundRig Build(Scene scene, Vector3 start, PlayerTuning t, GameSettings settings, float yaw)
    {
        // Has to come first: the player's layer, the collision masks and the camera's culling mask
        // below are all made from these layers.
        PlayerLayers.EnsureDefined();

        SceneObject hubObject = scene.CreateObject("InputManager");
        hubObject.tag = "InputManager";
        var hub = hubObject.AddComponent<InputManager>();
        hubObject.AddComponent<EditorScreenSwipeInput>();
        var keyboard = scene.CreateObject("Keyboard Input", hubObject.transform).AddComponent<KeyboardInput>();
        var mouse = scene.CreateObject("Mouse Camera Input", hubObject.transform).AddComponent<MouseCameraInput>();
        settings.ApplyTo(keyboard, mouse);

        // A scene object of its own, not a child of the player; SetCameraReferencePosition below
        // is given its transform to work on.
        SceneObject anchor = scene.CreateObject("Camera Reference", start);

        SceneObject player = scene.CreateObject("Player", start);
        player.tag = "Player";
        player.layer = PlayerLayers.Player;
        player.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        // Goes on before the movement components, which work on the same object.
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
        // The two masks are complements: a layer counts either as ground or as ignored, not both.
        // The player's own layers must stay out of the ground mask, or the player could be taken
        // for its own floor.
        var collisions = player.AddComponent(new Collisions
        {
            groundLayer = Layers.Everything & ~PlayerLayers.SelfAndIgnored,
            ignoredLayers = PlayerLayers.SelfAndIgnored,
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
        // The setting can only force Toggle. When it is off, the tuning's mode stands, and that
        // may be Toggle as well.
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
        // The mask wants a bit, not a layer number: layer 3, for example, becomes 1 << 3 = 8.
        // Walls on other layers are left out of it.
        var climbing = player.AddComponent(new Climbing
        {
            climbingSpeed = t.climbingSpeed,
            climbingLayerMask = 1 << PlayerLayers.Climbable,
        });
        player.AddComponent(new SetCameraReferencePosition { cameraReference = anchor.transform });
        var safetyNet = player.AddComponent<SafetyNet>();

        SceneObject rigRoot = scene.CreateObject("Camera Rig", start);
        // Same yaw as the player, so that the view starts out facing the way the player does.
        rigRoot.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        SceneObject cameraParent = scene.CreateObject("Camera Parent", rigRoot.transform);
        cameraParent.transform.localPosition = Vector3.Zero;
        SceneObject cam = scene.CreateObject("Main Camera", cameraParent.transform);
        cam.tag = Camera.MainCameraTag;
        // Clears just the player's bit from a full mask, so this camera draws everything except
        // objects on the player's layer. The field of view comes from the user's settings, not
        // from the tuning.
        cam.AddComponent(new Camera { fieldOfView = settings.fieldOfView, cullingMask = ~(1 << PlayerLayers.Player) });
        cam.AddComponent<AudioListener>();
        // Set on the type, not on the listener just added, so the volume is shared and each build
        // overwrites it.
        AudioListener.volume = settings.volume;
        // The user's value multiplies the tuning's: 2 in the tuning and 1.5 in the settings give
        // 3. Code that changes the setting later must start again from the tuning's number, or the
        // factors pile up.
        var look = cam.AddComponent(new CameraLook { sensitivity = t.lookSensitivity * settings.mouseSensitivity });
        var assist = cam.AddComponent(new AimAssist { radius = t.aimAssistRadius, strength = t.aimAssistStrength });

        // The fields are required, so adding one to the class without setting it here stops the
        // build.
        return new PlaygroundRig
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
            safetyNet = safetyNet,
        };
    }
}
