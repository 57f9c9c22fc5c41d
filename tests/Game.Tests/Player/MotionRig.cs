/*
 * Assembles a floor, an input hub and a configured player in the constructor, but leaves the scene
 * unfinished so that a test can still change component settings. Start then finishes the build,
 * lets the player settle and resets the landing records, after which Run and RunUntil advance
 * time. Tests read results from the public components, from feet, and from lands and falls, which
 * listeners on the collision events fill. A test that needs the very first landing calls
 * FinishBuild itself and skips Start.
 */
using System.Numerics;
using Flushpoint.Game.Common;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;
using Flushpoint.Game.Input;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Tests.Player;

/// <summary>
/// A player on a flat floor with the hub but no device sources: tests write the hub's move input and call
/// its Down/Up operations, then step whole frames of 0.02 s (one physics step each).
/// </summary>
internal sealed class MotionRig
{
    public const float Dt = 0.02f;

    public readonly Scene scene = new("Motion");
    public readonly InputManager hub;
    public readonly SceneObject player;
    public readonly CharacterController cc;
    public readonly HealthManager health;
    public readonly PlayerController controller;
    public readonly PlayerState state;
    public readonly Collisions collisions;
    public readonly DefaultMovement movement;
    public readonly Jumping jumping;
    public readonly Gravity gravity;
    public readonly Crouching crouching;
    public readonly Sliding sliding;
    public readonly SlopeSliding slopeSliding;
    public readonly Climbing climbing;
    public readonly Transform anchor;
    public int lands;
    public readonly List<float> falls = new();

    /// <summary>Feet on the floor (y = 0) at <paramref name="feet"/>; the extra geometry is added first.</summary>
    public MotionRig(Vector3? feet = null, Action<MotionRig>? level = null, float yaw = 0f)
    {
        GameLayers.EnsureDefined();
        // Centred at -0.5 and 1 thick, so its top face lies at y = 0.
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        // Runs before the hub and player exist: the callback may use scene and Box, but the
        // component fields are still null.
        level?.Invoke(this);

        SceneObject hubObject = scene.CreateObject("InputManager");
        hubObject.tag = "InputManager";
        hub = hubObject.AddComponent<InputManager>();

        // The transform sits at the capsule's centre, so the start is raised by half the 1.8
        // height.
        Vector3 start = (feet ?? Vector3.Zero) + new Vector3(0f, 0.9f, 0f);
        anchor = scene.CreateObject("Camera Reference", start).transform;
        player = scene.CreateObject("Player", start);
        player.tag = "Player";
        player.layer = GameLayers.Player;
        player.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        cc = player.AddComponent(new CharacterController { height = 1.8f, radius = 0.35f, skinWidth = 0.05f, slopeLimit = 45f, stepOffset = 0.35f });
        health = player.AddComponent(new HealthManager { maxHealth = 100 });
        controller = player.AddComponent<PlayerController>();
        state = player.AddComponent<PlayerState>();
        // The two masks are complements, so a layer counts either as ground or as ignored until a
        // test changes one of them.
        collisions = player.AddComponent(new Collisions { groundLayer = ~GameLayers.SelfAndIgnored, ignoredLayers = GameLayers.SelfAndIgnored });
        movement = player.AddComponent(new DefaultMovement { runSpeed = 7f, walkSpeed = 4f, strafeSpeed = 6f, crouchSpeed = 2.5f, crouchStrafeSpeed = 3f, strafeControl = 1f });
        jumping = player.AddComponent(new Jumping { airJumps = 1, jumpVelocity = 8f });
        gravity = player.AddComponent(new Gravity { gravityForce = -20f });
        crouching = player.AddComponent(new Crouching { crouchingSpeed = 10f, crouchHeight = 1f });
        // The threshold of 5 lies between walking at 4 and running at 7, so on flat ground only a
        // run is fast enough to slide.
        sliding = player.AddComponent(new Sliding { slidingVelocity = 11f, slideDuration = 0.9f, slidingSpeedThreshold = 5f, timeBetweenSlides = 1f });
        slopeSliding = player.AddComponent<SlopeSliding>();
        climbing = player.AddComponent(new Climbing { climbingSpeed = 3.5f, climbingLayerMask = 1 << GameLayers.Climbable });
        player.AddComponent(new SetCameraReferencePosition { cameraReference = anchor });
        collisions.OnLand.Add(() => lands++);
        collisions.onFall.Add(falls.Add);
    }

    /// <summary>
    /// Uses the current capsule height, so the point stays right while a crouch eases it: a centre
    /// at 0.9 with height 1.8 gives 0, as does 0.5 with height 1.
    /// </summary>
    public Vector3 feet => player.transform.position - new Vector3(0f, cc.height * 0.5f, 0f);

    public SceneObject Box(string name, Vector3 center, Vector3 size, int layer = GameLayers.Ground, Quaternion? rotation = null)
    {
        SceneObject o = scene.CreateObject(name, center);
        o.layer = layer;
        o.transform.rotation = rotation ?? Quaternion.Identity;
        o.AddComponent(new BoxCollider { size = size });
        return o;
    }

    /// <summary>Builds and settles: a few frames standing still so the first landing is behind us.</summary>
    public MotionRig Start(int settleFrames = 5)
    {
        Assert.Empty(scene.FinishBuild());
        Run(settleFrames);
        // Must follow the settling frames, or the landing they cause would be counted in the test.
        lands = 0;
        falls.Clear();
        return this;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step(Dt);
        }
    }

    /// <summary>Steps until <paramref name="done"/> or the frame limit; returns the frames run.</summary>
    public int RunUntil(Func<bool> done, int maxFrames = 1000)
    {
        int n = 0;
        // The condition is checked before each step, so 0 means it already held. It is not checked
        // after the last allowed step, so a result of maxFrames does not tell whether it was met.
        while (n < maxFrames && !done())
        {
            scene.Step(Dt);
            n++;
        }

        return n;
    }
}
