/*
 * Builds a scene for weapon tests entirely in code, with the player, cameras, item manager and HUD
 * made in the constructor. A test then makes assets with GunAsset or KnifeAsset, hangs them under
 * the item manager with AddGun or AddKnife, calls Build, and advances time with Step. Between
 * steps it acts through the hub or writes straight to the disabled components, such as the ray
 * through Aim and AimAtSky. The weapons share one inventory and one settings object, so a change
 * to either reaches them all.
 */
using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;
using Flushpoint.Game.Player;
using Flushpoint.Game.Settings;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Tests.Weapons;

/// <summary>
/// The smallest scene the held weapons work in: an input hub, a player whose state flags the test sets
/// (the mechanics that would derive them are switched off), a main camera with the look, field of view
/// and an interaction ray whose results the test writes, the item manager with its audio source and the
/// HUD references. Weapons are added as children of the item manager, in the order of their indices.
/// </summary>
internal sealed class WeaponRig
{
    /// <summary>
    /// The scene logs into this sink, so a test can check which warnings or errors a weapon caused.
    /// </summary>
    public readonly MemoryLogSink logLines = new();
    public readonly Scene scene;
    public readonly InputManager hub;
    public readonly PlayerController player;
    public readonly PlayerState state;
    public readonly Collisions collisions;
    public readonly DefaultMovement movement;
    public readonly CameraRayCast ray;
    public readonly CameraLook look;
    public readonly FieldOfView fov;
    public readonly FirstPersonItemHeadbob bob;
    public readonly ItemManager manager;
    public readonly AudioSource audio;
    public readonly EngineCamera fpsCamera;
    public readonly SceneObject crosshair;
    public readonly FPItemInfoUI hud;
    /// <summary>
    /// Handed to every gun and knife through its ItemSettings; AddAmmo fills it.
    /// </summary>
    public readonly InventoryObject inventory = new();

    /// <summary>The player's settings the guns read (aim mode, aim sensitivity), on the item manager.</summary>
    public readonly GameSettings settings = new();
    /// <summary>
    /// The default for both GunAsset and AddAmmo, so a gun and its spare rounds match without
    /// arguments. A gun made with another ammunition needs that same object passed to AddAmmo.
    /// </summary>
    public readonly AmmunitionObject ammo = new() { itemName = "Rounds" };

    public WeaponRig()
    {
        // Comes first because the camera mask below and the guns' layer in AddGun both rely on the
        // game's layers.
        GameLayers.EnsureDefined();
        scene = new Scene("Weapons", 1, log: new Log(logLines));

        SceneObject hubObject = scene.CreateObject("InputManager");
        hubObject.tag = "InputManager";
        hub = hubObject.AddComponent<InputManager>();

        SceneObject p = scene.CreateObject("Player");
        p.tag = "Player";
        p.AddComponent(new CharacterController { enabled = false });
        player = p.AddComponent<PlayerController>();
        state = p.AddComponent(new PlayerState { enabled = false });
        // The player starts on the ground. As the component is disabled, the value stays until a
        // test writes another.
        collisions = p.AddComponent(new Collisions { enabled = false, isGrounded = true });
        movement = p.AddComponent(new DefaultMovement { enabled = false });

        SceneObject rigRoot = scene.CreateObject("Camera Rig", new Vector3(0f, 1.6f, 0f));
        SceneObject cam = scene.CreateObject("Main Camera", scene.CreateObject("Camera Parent", rigRoot.transform).transform);
        cam.tag = EngineCamera.MainCameraTag;
        // The unaimed field of view; AddGun's aim narrows it to 40.
        cam.AddComponent(new EngineCamera { fieldOfView = 75f });
        // Aiming changes this component's sensitivityMultiplier, which tests read back: 1 when not
        // aiming.
        look = cam.AddComponent(new CameraLook { canRotateCamera = false });
        fov = cam.AddComponent<FieldOfView>();
        // Switched off: the tests write what the ray would have found.
        ray = cam.AddComponent(new CameraRayCast { rayRange = 100f, interactDistance = 2f, enabled = false });
        cam.AddComponent<AimAssist>();

        SceneObject itemParent = scene.CreateObject("Item Manager Parent", cam.transform);
        // The items' bob plays through an animator of its own; an empty controller is enough here.
        var bobClips = new AnimatorController("Item Bob");
        // The parameter is declared under the name the bob component itself uses, and the one
        // state has no clip, so nothing is animated.
        bobClips.AddInteger(FirstPersonItemHeadbob.StateParameter);
        bobClips.AddLayer().AddState("Idle", null);
        itemParent.AddComponent(new Animator { controller = bobClips });
        bob = itemParent.AddComponent<FirstPersonItemHeadbob>();
        SceneObject items = scene.CreateObject("Item Manager", itemParent.transform);
        items.tag = ItemManager.Tag;
        audio = items.AddComponent<AudioSource>();
        // Holds the same object as the settings field, so a test that changes rig.settings in
        // mid-run changes what the guns read from then on.
        items.AddComponent(new PlayerSettings { settings = settings });
        // The curve stays at 0 throughout, so switching items does not displace them, and it ends
        // at 0.5, the same value as switchThreshhold.
        manager = items.AddComponent(new ItemManager { audioSource = audio, itemSwitchAnimation = AnimationCurve.Linear(0f, 0f, 0.5f, 0f), switchThreshhold = 0.5f });
        fpsCamera = scene.CreateObject("FPS Camera", cam.transform).AddComponent(new EngineCamera { cullingMask = GameLayers.FPSCameraMask });
        // Set afterwards because the camera is created after the manager; it must be in place
        // before Build.
        manager.secondaryCamera = fpsCamera;

        SceneObject ui = scene.CreateObject("HUD");
        ui.tag = UIManager.Tag;
        // Kept in a field as well as given to the UIManager, so a test can see whether the
        // crosshair is shown.
        crosshair = scene.CreateObject("Crosshair", ui.transform);
        SceneObject panel = scene.CreateObject("Weapon HUD", ui.transform);
        panel.tag = FPItemInfoUI.Tag;
        hud = panel.AddComponent(new FPItemInfoUI
        {
            ammunitionCount = scene.CreateObject("Count", panel.transform).AddComponent<Text>(),
            totalAmmunition = scene.CreateObject("Total", panel.transform).AddComponent<Text>(),
            itemName = scene.CreateObject("Name", panel.transform).AddComponent<Text>(),
            ammunitionIcon = scene.CreateObject("Ammo Icon", panel.transform).AddComponent<Image>(),
            itemIcon = scene.CreateObject("Icon", panel.transform).AddComponent<Image>(),
        });
        ui.AddComponent(new UIManager { crosshair = crosshair });
    }

    /// <summary>Objects made so far (trails and impacts included).</summary>
    public int objectCount => scene.allObjects.Count;

    /// <summary>
    /// A generated clip needs no sound file; the name is what tells one sound from another in a
    /// test.
    /// </summary>
    public static AudioClip Clip(string name) => AudioClip.Constant(name, 0.5f, 1f, 8000);

    /// <summary>A gun's asset drawing on <paramref name="ammunition"/> (the rig's own by default).</summary>
    public WeaponObject GunAsset(float timeBetweenShots = 0.25f, int magazine = 30, float reloadDuration = 0.5f, bool automatic = false,
        bool holdAds = false, AmmunitionObject? ammunition = null)
    {
        var w = new WeaponObject
        {
            itemName = "Rifle",
            automaticFire = automatic,
            holdAds = holdAds,
            weaponDamage = 10,
            maxMagazineSize = magazine,
            timeBetweenShots = timeBetweenShots,
            reloadDuration = reloadDuration,
            ammunitionType = ammunition ?? ammo,
            hitImpact = new Template("Impact", s => Effect(s, "Impact")),
            trail = new Template("Trail", s =>
            {
                // Runs for each trail spawned, in the scene it is given, so every shot's trail
                // raises objectCount.
                SceneObject o = s.CreateObject("Trail");
                o.AddComponent<LineRenderer>();
                o.AddComponent<TrailFaide>();
                return o;
            }),
            fireSFX = Clip("shot"),
            reloadSFX = Clip("reload"),
            aimSFX = Clip("aim"),
            cancelAimSFX = Clip("cancel"),
        };
        // Load comes after the initializer so that it sees the finished values.
        w.Load();
        return w;
    }

    /// <summary>
    /// A knife has no ammunition, trail or impact. Its swing time goes into timeBetweenShots and
    /// its swing sound into fireSFX, the same fields a gun uses for its shots.
    /// </summary>
    public WeaponObject KnifeAsset(float swing = 0.5f)
    {
        var w = new WeaponObject { itemName = "Knife", weaponType = WeaponType.melee, weaponDamage = 25, timeBetweenShots = swing, fireSFX = Clip("swing") };
        w.Load();
        return w;
    }

    /// <summary>A gun object in the order the engine must set it up: settings, stats, aim, gun.</summary>
    public Gun AddGun(WeaponObject w, bool holdAim = false, bool active = true, bool statsFirst = true)
    {
        // Being a child of the manager makes it one of the manager's items, and the order of the
        // Add calls decides its index.
        SceneObject o = scene.CreateObject(w.itemName, manager.transform);
        o.layer = GameLayers.FPSArms;
        scene.CreateObject("Sway", o.transform).AddComponent(new FirstPersonSway { aimSwayMultiplier = 0.25f });
        SceneObject muzzle = scene.CreateObject("Muzzle", new Vector3(0f, 0f, 0.6f), o.transform);
        ParticleEffect flash = muzzle.AddComponent(new ParticleEffect());
        o.AddComponent(new ItemSettings { item = w, playerInventory = inventory });
        var controller = new AnimatorController("Gun");
        controller.AddInteger(Gun.StateParameter);
        AnimatorLayer layer = controller.AddLayer();
        layer.AddState(Gun.IdleState, null);
        layer.AddState(Gun.FireState, null);
        Animator animator = o.AddComponent(new Animator { controller = controller });
        // With statsFirst false the Gun is added ahead of WeaponStats and FirstPersonAim, so a
        // test can see what the wrong order does.
        if (!statsFirst)
        {
            o.AddComponent(new Gun { gunAnimator = animator, MuzzleFlash = flash });
        }

        o.AddComponent<WeaponStats>();
        // The 0.5 here is multiplied by the player's aim sensitivity: a player value of 2 gives 1,
        // and 0.5 gives 0.25. holdAim is this component's own flag, separate from holdAds on the
        // asset.
        o.AddComponent(new FirstPersonAim
        {
            aimFieldOfView = 40f,
            aimTransitionDuration = 0.4f,
            aimSensitivityMultiplier = 0.5f,
            holdAim = holdAim,
            aimPosition = new Vector3(0f, -0.1f, 0.3f),
        });
        // Adds the Gun only if the branch above has not, so the object ends up with exactly one.
        // That is also why the lookup cannot return null here.
        Gun gun = statsFirst ? o.AddComponent(new Gun { gunAnimator = animator, MuzzleFlash = flash }) : o.GetComponent<Gun>()!;
        // Switched last, so the components are attached in the same way whether or not the weapon
        // starts active.
        o.SetActive(active);
        return gun;
    }

    /// <summary>
    /// Simpler than a gun: no sway, muzzle or aim, but settings and stats still go on before the
    /// weapon itself.
    /// </summary>
    public Melee AddKnife(WeaponObject w, bool active = true)
    {
        SceneObject o = scene.CreateObject(w.itemName, manager.transform);
        o.AddComponent(new ItemSettings { item = w, playerInventory = inventory });
        o.AddComponent<WeaponStats>();
        var controller = new AnimatorController("Knife");
        controller.AddInteger(Melee.StateParameter);
        controller.AddLayer().AddState(Melee.FireState, null);
        o.AddComponent(new Animator { controller = controller });
        Melee melee = o.AddComponent<Melee>();
        o.SetActive(active);
        return melee;
    }

    /// <summary>A target whose collider stands at <paramref name="position"/> (a sphere of <paramref name="radius"/>).</summary>
    public Target AddTarget(Vector3 position, float radius = 0.3f)
    {
        // The sphere collider is needed by Aim, which looks it up on the target to fill in the
        // hit.
        SceneObject o = scene.CreateObject("Target", position);
        o.AddComponent(new SphereCollider { radius = radius });
        return o.AddComponent<Target>();
    }

    /// <summary>What the interaction ray records when the crosshair lies on <paramref name="target"/>.</summary>
    public void Aim(Target target)
    {
        // The three fields are set together so that they agree, and they last until the next Aim
        // or AimAtSky because the ray is disabled. The hit lies at the target's centre, and its
        // distance is 5 wherever the target really stands.
        ray.damageable = target;
        ray.damageableDetected = true;
        ray.hit = new RaycastHit(target.transform.position, -Vector3.UnitZ, 5f, target.GetComponent<Collider>());
    }

    /// <summary>What the (mended) ray records after looking into the empty sky.</summary>
    public void AimAtSky()
    {
        // Clears all three, so nothing remains from an earlier Aim.
        ray.damageable = null;
        ray.damageableDetected = false;
        ray.hit = default;
    }

    /// <summary>
    /// Returns what FinishBuild reports and asserts nothing, unlike TouchRig, so a test that
    /// expects a clean build has to check the list itself.
    /// </summary>
    public IReadOnlyList<string> Build() => scene.FinishBuild();

    /// <summary>
    /// Each frame lasts dt, so Step(0.0625f, 4) advances 0.25 seconds, the default time between
    /// shots. Zero frames does nothing.
    /// </summary>
    public void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step(dt);
        }
    }

    /// <summary>
    /// Each call adds a new slot without merging: amounts of 10 and 20 leave two slots of the same
    /// ammunition, which lets a test spread rounds over several.
    /// </summary>
    public InventorySlot AddAmmo(int amount, ItemObject? item = null)
    {
        var slot = new InventorySlot(item ?? ammo, amount);
        inventory.container.Add(slot);
        return slot;
    }

    /// <summary>
    /// A bare particle object that stands in for a bullet's impact; the name lets a test find it
    /// among the scene's objects.
    /// </summary>
    private static SceneObject Effect(Scene s, string name)
    {
        SceneObject o = s.CreateObject(name);
        o.AddComponent(new ParticleEffect());
        return o;
    }
}
