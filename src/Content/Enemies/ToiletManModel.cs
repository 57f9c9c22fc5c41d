using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using Flushpoint.Game.Health;
using Flushpoint.Game.Interactables;

namespace Flushpoint.Content.Enemies;

/// <summary>
/// One toilet man: a toilet whose bowl grows a neck and a head, with two arms reaching out of it. The root
/// carries the agent, the capsule and the enemy's components; the model under it (authored in metres, scaled
/// ×5, so the enemy's drawn size 0.1 to 0.29 makes it 0.9 to 2.7 m tall) carries the animator and four
/// ragdoll parts: the toilet, the head and the two arms, joined to the toilet by character joints.
/// </summary>
public static class ToiletManModel
{
    public const string BasePath = "Base";
    public const string HeadPath = "Head";
    public const string LeftArmPath = "LeftArm";
    public const string RightArmPath = "RightArm";
    public const string HealthBarPath = "Health Bar";

    /// <summary>What the vanishing shrinks with the bar over the head: the drawn pieces of every part, authored at scale 1.</summary>
    public static readonly string[] LookPaths = ["Base/Look", "Head/Look", "LeftArm/Look", "RightArm/Look"];

    /// <summary>The bar's own local scale: its canvas units are pixels, so it is authored far below 1.</summary>
    public const float HealthBarScale = 0.045f / ModelScale;

    /// <summary>The pieces that fade as the fallen body vanishes (the rest is small enough to go with the shrinking).</summary>
    public static readonly string[] FadePaths = ["Base/Look/" + ToiletMan.BodyMeshName, "Head/Look/skull", "Head/Look/" + ToiletMan.FaceMeshName, "Head/Look/hair", "Head/Look/neck"];

    /// <summary>The model's height in metres at the size 0.2.</summary>
    public const float Height = 1.84f;

    /// <summary>The model is authored in metres and scaled up by this, so the drawn size 0.2 stands 1.84 m tall.</summary>
    public const float ModelScale = 5f;

    /// <summary>The body's middle above the enemy's feet, in the enemy's own units (its size scales it).</summary>
    public const float BodyMiddle = Height * ModelScale * 0.5f;

    /// <summary>Where the neck leaves the bowl, metres above the floor.</summary>
    public const float NeckHeight = 0.72f;

    /// <summary>The height of the toilet part's origin, the middle of the body.</summary>
    public const float BaseHeight = 0.6f;

    /// <summary>The arms' rest pitch (degrees down from straight ahead).</summary>
    public const float ArmPitch = 25f;

    public static EnemyController Build(Scene scene, ToiletManAssets assets, EnemyTuning tuning, string name, Vector3 position, float yaw, Transform[] wanderPoints)
    {
        SceneObject root = scene.CreateObject(name, position);
        root.layer = GameLayers.Enemy;
        root.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        root.AddComponent(new HealthManager { maxHealth = tuning.maxHealth });
        root.AddComponent(new NavigationAgent
        {
            speed = tuning.speed,
            angularSpeed = tuning.angularSpeed,
            acceleration = tuning.acceleration,
            stoppingDistance = 0.5f,
            radius = 0.4f,
        });
        root.AddComponent(new CapsuleCollider
        {
            radius = 0.34f * ModelScale,
            height = Height * ModelScale,
            center = new Vector3(0f, Height * ModelScale * 0.5f, 0f),
        });

        SceneObject model = scene.CreateObject("Model", root.transform);
        model.transform.localScale = new Vector3(ModelScale);
        Animator animator = model.AddComponent(new Animator { controller = assets.controller });
        model.AddComponent<ToiletMan>();
        model.AddComponent<ToiletManLocomotion>();
        BuildParts(scene, assets, model.transform);
        model.SetLayerRecursively(GameLayers.Ragdoll);

        Slider bar = HealthBarCanvas(scene, model.transform);
        var controller = root.AddComponent(new EnemyController
        {
            animator = animator,
            wanderPoints = wanderPoints,
            respawnTime = tuning.respawnTime,
            AttackTime = tuning.attackTime,
        });
        root.AddComponent(new EnemyStats { healthBar = bar });
        return controller;
    }

    private static void BuildParts(Scene scene, ToiletManAssets a, Transform model)
    {
        // The toilet's body hangs from its middle on a rounded bottom: a fallen toilet man topples rather
        // than standing on as a headless toilet would.
        Rigidbody body = Part(scene, model, BasePath, new Vector3(0f, BaseHeight, 0f), Vector3.Zero, 20f);
        body.sceneObject.AddComponent(new CapsuleCollider { radius = 0.31f, height = 2f * BaseHeight, center = new Vector3(0f, 0f, -0.05f) });
        Transform look = Look(scene, body.transform, new Vector3(0f, -BaseHeight, 0f));
        Visual(scene, a, look, ToiletMan.BodyMeshName, a.toilet, a.bodyMaterial, Vector3.Zero);
        Visual(scene, a, look, "water", a.water, a.waterMaterial, new Vector3(0f, 0.6f, 0.04f));
        Visual(scene, a, look, "flush handle", a.handle, a.chromeMaterial, new Vector3(0.2f, 1.08f, -0.22f));

        Rigidbody head = Part(scene, model, HeadPath, new Vector3(0f, NeckHeight, 0.04f), Vector3.Zero, 5f);
        head.sceneObject.AddComponent(new SphereCollider { radius = 0.28f, center = new Vector3(0f, 0.8f, 0f) });
        head.sceneObject.AddComponent(new CapsuleCollider { radius = 0.1f, height = 0.5f, center = new Vector3(0f, 0.25f, 0f) });
        look = Look(scene, head.transform);
        Visual(scene, a, look, "neck", a.neck, a.skinMaterial, new Vector3(0f, 0.21f, 0f));
        Visual(scene, a, look, "skull", a.skull, a.skinMaterial, new Vector3(0f, 0.8f, 0f));
        Visual(scene, a, look, "hair", a.hair, a.hairMaterial, new Vector3(0f, 0.8f, -0.01f));
        Visual(scene, a, look, "left ear", a.ear, a.skinMaterial, new Vector3(-0.27f, 0.8f, 0f));
        Visual(scene, a, look, "right ear", a.ear, a.skinMaterial, new Vector3(0.27f, 0.8f, 0f));
        Visual(scene, a, look, ToiletMan.FaceMeshName, a.face, a.faceMaterials[0], new Vector3(0f, 0.8f, 0f));
        Join(head, body, Vector3.Zero, Vector3.UnitY, 35f, 30f);

        foreach ((string path, float side) in (ReadOnlySpan<(string, float)>)[(LeftArmPath, -1f), (RightArmPath, 1f)])
        {
            Rigidbody arm = Part(scene, model, path, new Vector3(0.31f * side, 0.6f, 0.12f), new Vector3(ArmPitch, 12f * side, 0f), 3f);
            arm.sceneObject.AddComponent(new CapsuleCollider { radius = 0.07f, height = 0.64f, direction = 2, center = new Vector3(0f, 0f, 0.3f) });
            look = Look(scene, arm.transform);
            Visual(scene, a, look, "arm", a.arm, a.skinMaterial, new Vector3(0f, 0f, 0.28f), MathUtil.Euler(90f, 0f, 0f));
            Visual(scene, a, look, "hand", a.hand, a.skinMaterial, new Vector3(0f, 0f, 0.6f));
            Join(arm, body, Vector3.Zero, Vector3.UnitZ, 70f, 30f);
        }
    }

    private static Rigidbody Part(Scene scene, Transform model, string name, Vector3 at, Vector3 euler, float mass)
    {
        SceneObject o = scene.CreateObject(name, at, model);
        o.transform.localRotation = MathUtil.Euler(euler);
        return o.AddComponent(new Rigidbody { mass = mass, isKinematic = true });
    }

    /// <summary>The drawn pieces of a part sit under one object, which the vanishing shrinks.</summary>
    private static Transform Look(Scene scene, Transform part, Vector3 offset = default) => scene.CreateObject("Look", offset, part).transform;

    private static void Visual(Scene scene, ToiletManAssets assets, Transform parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion? turn = null)
    {
        SceneObject o = scene.CreateObject(name, at, parent);
        o.transform.localRotation = turn ?? Quaternion.Identity;
        MeshRenderer.Attach(o, mesh, material).lods = assets.LodsOf(mesh);
    }

    private static void Join(Rigidbody part, Rigidbody to, Vector3 anchor, Vector3 axis, float swing, float twist) =>
        part.sceneObject.AddComponent(new CharacterJoint
        {
            connectedBody = to,
            anchor = anchor,
            axis = axis,
            swingLimit = swing,
            lowTwistLimit = -twist,
            highTwistLimit = twist,
        });

    /// <summary>A red bar over the head on a world-space canvas that turns with the camera; it goes with the vanishing body.</summary>
    private static Slider HealthBarCanvas(Scene scene, Transform model)
    {
        SceneObject o = scene.CreateObject(HealthBarPath, new Vector3(0f, Height + 0.18f, 0f), model);
        o.layer = Layers.UI;
        var canvas = o.AddComponent(new Canvas { renderMode = CanvasRenderMode.WorldSpace });
        canvas.rectTransform.sizeDelta = new Vector2(100f, 12f);
        o.transform.localScale = new Vector3(HealthBarScale);
        o.AddComponent<BillBoard>();

        SceneObject back = scene.CreateObject("Background", o.transform);
        back.layer = Layers.UI;
        Image backImage = back.AddComponent(new Image { color = new Color(0.08f, 0.08f, 0.1f, 0.85f), raycastTarget = false });
        backImage.rectTransform.Stretch();

        SceneObject area = scene.CreateObject("Fill Area", o.transform);
        area.layer = Layers.UI;
        UIRect areaRect = area.AddComponent<UIRect>();
        areaRect.Stretch(1.5f);
        SceneObject fill = scene.CreateObject("Fill", area.transform);
        fill.layer = Layers.UI;
        Image fillImage = fill.AddComponent(new Image { color = new Color(0.86f, 0.12f, 0.1f), raycastTarget = false });
        fillImage.rectTransform.Stretch();

        Slider slider = o.AddComponent(new Slider { minValue = 0f, maxValue = 1f });
        slider.fillRect = fillImage.rectTransform;
        slider.value = 1f;
        return slider;
    }
}
