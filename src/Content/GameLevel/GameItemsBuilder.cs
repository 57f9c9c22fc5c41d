using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Content.Items;
using Flushpoint.Content.Rigs;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;

namespace Flushpoint.Content.GameLevel;

/// <summary>The items: their assets, the pickups in the level, the held first-person objects, the HUD.</summary>
public static class GameItemsBuilder
{
    public const float InteractDistance = 2.5f;
    public const float RayRange = 100f;

    /// <summary>The ray passes through the player, the held items, triggers and fallen bodies.</summary>
    public const int RaycastIgnoredLayers = GameLayers.SelfAndIgnored | (1 << GameLayers.FPSArms) | (1 << GameLayers.Trigger) | (1 << GameLayers.Ragdoll);

    public const string MedkitText = "急救包";
    public const string ToiletPaperText = "一卷卫生纸";

    public static void Build(GameSceneContext context)
    {
        Scene scene = context.scene;
        PlayerRig rig = context.Rig;
        var items = new GameItems();
        context.items = items;

        context.hud = GameHud.Build(scene, rig.hudCanvas);
        ViewMotion(rig);
        context.cameraRayCast = rig.mainCamera.AddComponent(new CameraRayCast
        {
            interactDistance = InteractDistance,
            rayRange = RayRange,
            raycastIgnoredLayers = RaycastIgnoredLayers,
        });
        context.pickupHighlight = rig.mainCamera.AddComponent<PickupHighlight>();
        context.pickupNote = FeedbackHud.BuildPickupNote(scene, rig.hudCanvas, context.inventory);

        context.firstPersonItems.AddRange(FirstPersonItems.Build(scene, rig.itemManager.transform, items, context.inventory));
        context.itemManager = rig.itemManager.AddComponent(new ItemManager
        {
            secondaryCamera = rig.fpsCamera,
            playerInventory = context.inventory,
            audioSource = rig.itemManager.AddComponent<AudioSource>(),
            itemSwitchAnimation = SwitchTilt(),
            switchThreshhold = 0.5f,
        });
        rig.itemManager.AddComponent<ItemHotkeys>();

        PlacePickups(context, items);
    }

    /// <summary>Down and back up over half a second; the new item comes in at the bottom.</summary>
    public static AnimationCurve SwitchTilt() => new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 0f));

    private static void ViewMotion(PlayerRig rig)
    {
        rig.mainCamera.AddComponent<FieldOfView>();
        SceneObject cameraParent = rig.mainCamera.transform.parent!.sceneObject;
        cameraParent.AddComponent(new Animator { controller = ViewBobAnimations.Camera() });
        cameraParent.AddComponent<CameraHeadbob>();
        rig.itemManagerParent.AddComponent(new Animator { controller = ViewBobAnimations.Items() });
        rig.itemManagerParent.AddComponent<FirstPersonItemHeadbob>();
    }

    /// <summary>
    /// Where exploring finds each pickup: the knife by the start, the rifle with its rounds at the hall's
    /// west wall, the pistol and the toilet paper on the washroom's counter, light rounds on its bench, the
    /// shotgun by the duct's mouth in the storeroom, the medkit by its door, the sniper rifle atop the tower.
    /// </summary>
    private static void PlacePickups(GameSceneContext context, GameItems items)
    {
        Vector3 rifleTable = GameLevelBuilder.RifleTable;
        Vector3 counter = GameLevelBuilder.SinkCounter;

        // Weapons lie across their tables, muzzles to the right of whoever walks up. The level's own pickups
        // are made in this order (the recorded play-through's state follows it); any other weapon's after.
        Weapon(context, Arsenal.Knife);
        Weapon(context, Arsenal.Rifle);
        Add(context, items.heavyAmmunition, rifleTable + new Vector3(0f, 0f, 0.6f), 90f, FreeItemTexts.HeavyAmmunition, free: true, 30, 90);
        Weapon(context, Arsenal.SilencedPistol);
        Add(context, items.toiletPaper, counter + new Vector3(0.05f, 0f, 2.4f), 90f, ToiletPaperText, free: false, 1, 5);
        Add(context, items.lightAmmunition, GameLevelBuilder.WashroomBench, 0f, FreeItemTexts.LightAmmunition, free: true, 24, 72);
        Weapon(context, Arsenal.Shotgun);
        Add(context, items.medkit, GameLevelBuilder.SupplyTable, -90f, MedkitText, free: false, 1, 3);
        Weapon(context, Arsenal.SniperRifle);
        foreach (WeaponDefinition d in Arsenal.All)
        {
            if (Array.IndexOf(LevelOwn, d) < 0)
            {
                Weapon(context, d);
            }
        }
    }

    private static readonly WeaponDefinition[] LevelOwn = [Arsenal.Knife, Arsenal.Rifle, Arsenal.SilencedPistol, Arsenal.Shotgun, Arsenal.SniperRifle];

    private static void Weapon(GameSceneContext context, WeaponDefinition d)
    {
        if (d.pickup is { } p)
        {
            Add(context, context.items!.weapons[d.key], p.surface, p.yaw, p.text, p.free, p.pickAmount, p.totalAmount);
        }
    }

    private static void Add(GameSceneContext context, ItemObject item, Vector3 surface, float yaw, string text, bool free, int pick, int total) =>
        context.pickups.Add(Pickups.Place(context.scene, context.items!, item, context.inventory, surface, yaw, text, free, pick, total));
}
