/*
 * Assembles a complete fight scene in code, so that combat tests need no scene files. The
 * constructor lays the floor, bakes the navigation over it and creates the player, the game
 * manager and one animator controller that the enemies share. AddEnemy then builds an enemy from
 * its parts and returns them in a record, and Start finishes the scene and runs the first frame.
 * After that, tests move time on with Step or Seconds and read logged events through Count.
 */
using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using Flushpoint.Game.Health;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Tests.Combat;

/// <summary>
/// Toilet men on a 40 m floor with a bare player (a tagged object with its health and controller, placed by
/// hand so distances are exact). Each enemy has a two-part ragdoll, a face and a body to colour, a health
/// bar, and an animator whose "Attack" clip lands the blow 0.45 s in. Frames are 0.02 s.
/// </summary>
internal sealed class EnemyRig
{
    public const float Dt = 0.02f;
    /// <summary>
    /// Seconds from the start of the attack clip to its event. It falls between two frames (0.44
    /// and 0.46), so tests must allow a frame of tolerance.
    /// </summary>
    public const float BlowTime = 0.45f;

    public static readonly Color[] Colors = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f)];

    public readonly MemoryLogSink sink = new();
    public readonly Scene scene;
    public readonly SceneObject player;
    public readonly HealthManager playerHealth;
    public readonly GameManger manager;
    public readonly Material[] faces;
    public readonly List<Enemy> enemies = new();
    private readonly AnimatorController _controller;

    public EnemyRig(int seed = 1, Log? log = null)
    {
        GameLayers.EnsureDefined();
        scene = new Scene("Enemies", seed, log: log ?? new Log(sink));
        // Without a log from the caller, the rig makes one that writes to its own sink. A caller's
        // log gets that sink added instead, so Count works either way.
        if (log != null)
        {
            log.AddSink(sink);
        }

        SceneObject floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f));
        floor.layer = GameLayers.Ground;
        // The box is 1 m thick and centred at y -0.5, which puts the walking surface exactly at y
        // 0.
        floor.AddComponent(new BoxCollider { size = new Vector3(40f, 1f, 40f) });
        // The navigation is baked from its own geometry, not from the collider, so the two boxes
        // must keep the same centre and size.
        NavigationWorld.Of(scene).Bake(new NavigationGeometry().AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f)));

        player = scene.CreateObject("Player", new Vector3(0f, 0f, -10f));
        player.tag = "Player";
        playerHealth = player.AddComponent(new HealthManager { maxHealth = 100 });
        player.AddComponent<PlayerController>();

        faces = [new Material("Face A", Color.White), new Material("Face B", Color.White), new Material("Face C", Color.White), new Material("Face D", Color.White)];
        manager = scene.CreateObject("Game Manager").AddComponent(new GameManger { ToiletMatrials = faces, ToiletColors = Colors });
        _controller = Controller();
    }

    public Enemy this[int i] => enemies[i];

    /// <summary>An enemy standing at <paramref name="at"/>; <paramref name="speed"/> 0 keeps it where it stands.</summary>
    public Enemy AddEnemy(Vector3 at, Vector3[] wander, float speed = 3f, float attackTime = 1.5f, float respawnTime = 5f)
    {
        int n = enemies.Count + 1;
        SceneObject root = scene.CreateObject("Toilet Man " + n, at);
        root.layer = GameLayers.Enemy;
        HealthManager health = root.AddComponent(new HealthManager { maxHealth = 200 });
        NavigationAgent agent = root.AddComponent(new NavigationAgent { speed = speed, acceleration = 50f, stoppingDistance = 0.3f });
        // These sizes are scaled by the root: at size 0.2 the radius of 2 becomes 0.4 m and the
        // height of 9 becomes 1.8 m. The centre at half the height keeps the capsule's foot at the
        // root's position.
        CapsuleCollider capsule = root.AddComponent(new CapsuleCollider { radius = 2f, height = 9f, center = new Vector3(0f, 4.5f, 0f) });

        SceneObject model = scene.CreateObject("Model", root.transform);
        // The model's scale multiplies with the root's, so at size 0.2 the parts below come out at
        // their written measures (5 x 0.2 = 1).
        model.transform.localScale = new Vector3(5f);
        model.layer = GameLayers.Ragdoll;
        Animator animator = model.AddComponent(new Animator { controller = _controller });
        ToiletMan look = model.AddComponent<ToiletMan>();

        Rigidbody body = Part("Base", model.transform, new Vector3(0f, 0.4f, 0f), 20f);
        body.sceneObject.AddComponent(new BoxCollider { size = new Vector3(0.6f, 0.8f, 0.7f) });
        // The body and face meshes are not handed to ToiletMan, so their objects carry the names
        // it declares for them.
        SceneObject toilet = scene.CreateObject(ToiletMan.BodyMeshName, body.transform);
        MeshRenderer.Attach(toilet, Meshes.Box(Vector3.One), new Material("Porcelain", Color.White));
        Rigidbody head = Part("Head", model.transform, new Vector3(0f, 1.2f, 0f), 5f);
        head.sceneObject.AddComponent(new SphereCollider { radius = 0.25f });
        SceneObject face = scene.CreateObject(ToiletMan.FaceMeshName, head.transform);
        MeshRenderer.Attach(face, Meshes.Sphere(0.26f), new Material("Blank", Color.White));
        // Ties the head to the base so that the ragdoll falls as one figure. The base's body has
        // to exist by then, since the joint refers to it.
        head.sceneObject.AddComponent(new CharacterJoint { connectedBody = body, anchor = new Vector3(0f, -0.3f, 0f) });

        SceneObject bar = scene.CreateObject("Health Bar", root.transform);
        bar.AddComponent(new Canvas { renderMode = CanvasRenderMode.WorldSpace });
        Slider slider = bar.AddComponent<Slider>();

        Transform[] points = new Transform[wander.Length];
        for (int i = 0; i < wander.Length; i++)
        {
            points[i] = scene.CreateObject($"Wander {n}.{i + 1}", wander[i]).transform;
        }

        EnemyController controller = root.AddComponent(new EnemyController
        {
            animator = animator,
            wanderPoints = points,
            respawnTime = respawnTime,
            AttackTime = attackTime,
        });
        EnemyStats stats = root.AddComponent(new EnemyStats { healthBar = slider });
        var e = new Enemy(controller, stats, health, agent, capsule, animator, look, slider, toilet.GetComponent<MeshRenderer>()!, face.GetComponent<MeshRenderer>()!, points);
        enemies.Add(e);
        return e;
    }

    /// <summary>
    /// Call it after the enemies are added and their settings made, because sizes and looks are
    /// drawn as the scene starts. One frame has already run when it returns.
    /// </summary>
    public EnemyRig Start()
    {
        scene.FinishBuild();
        Step(1);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Time passes in many short frames rather than one long one, so timers, clip events
            // and physics run at the pace the tests' tolerances assume.
            scene.Step(Dt);
        }
    }

    /// <summary>
    /// Rounds to the nearest frame, so 1.1 s gives 55 frames. A plain cast could lose one when the
    /// float division lands just below a whole number.
    /// </summary>
    public void Seconds(float s) => Step((int)MathF.Round(s / Dt));

    public int Count(string line) => sink.Count(line);

    private Rigidbody Part(string name, Transform parent, Vector3 at, float mass)
    {
        SceneObject o = scene.CreateObject(name, at, parent);
        o.layer = GameLayers.Ragdoll;
        // The part starts kinematic, so physics does not pull the ragdoll down before the enemy
        // dies.
        return o.AddComponent(new Rigidbody { mass = mass, isKinematic = true });
    }

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Test Toilet Man");
        AnimatorLayer layer = c.AddLayer();
        AnimatorState idle = layer.AddState("Idle", Tracks(new AnimationClip("Idle", 1f, loop: true), "Head", AnimatedProperty.LocalRotationX, AnimatedProperty.LocalRotationZ, AnimatedProperty.LocalPositionY));
        // The event calls the method by name, and nameof keeps that name in step with ToiletMan.
        // It fires halfway through the 0.9 s clip, and the blow lands then, not when the state
        // begins.
        AnimatorState attack = layer.AddState("Attack", new AnimationClip("Attack", 0.9f).AddEvent(BlowTime, nameof(ToiletMan.Attack)));

        // Like the real vanishing, more tracks than the animator's first buffers hold: its first play grows them.
        var disaper = new AnimationClip("Disaper", 2f);
        // Five entries with four properties each make 20 AddTrack calls, against three for the
        // idle clip. Shortening the list could stop the first play from growing the buffers.
        foreach (string path in (ReadOnlySpan<string>)["Base", "Head", "Base/toilet", "Head/male_07_reference", "Head/male_07_reference"])
        {
            Tracks(disaper, path, AnimatedProperty.LocalScaleX, AnimatedProperty.LocalScaleY, AnimatedProperty.LocalScaleZ, AnimatedProperty.LocalRotationY);
        }

        layer.AddState("Disaper", disaper);
        layer.defaultState = idle;
        // The attack plays through once and then returns to idle. The vanishing state has no
        // transition out, so a dead enemy stays in it until code changes the state.
        layer.AddTransition(attack, idle).AfterExitTime(1f);
        return c;
    }

    private static AnimationClip Tracks(AnimationClip clip, string path, params AnimatedProperty[] properties)
    {
        foreach (AnimatedProperty p in properties)
        {
            // Scales rest at 1 and other properties at 0, because a scale track held at 0 would
            // shrink its part to nothing.
            float rest = p is AnimatedProperty.LocalScaleX or AnimatedProperty.LocalScaleY or AnimatedProperty.LocalScaleZ ? 1f : 0f;
            clip.AddTrack(path, p, AnimationCurve.Constant(0f, clip.length, rest));
        }

        return clip;
    }

    internal sealed record Enemy(
        EnemyController controller,
        EnemyStats stats,
        HealthManager health,
        NavigationAgent agent,
        CapsuleCollider capsule,
        Animator animator,
        ToiletMan look,
        Slider bar,
        MeshRenderer toilet,
        MeshRenderer face,
        Transform[] wander)
    {
        /// <summary>
        /// Reads the transform on each call, so a test that wants to measure movement must store
        /// the earlier value first.
        /// </summary>
        public Vector3 position => controller.transform.position;
    }
}
