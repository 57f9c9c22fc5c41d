using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Content.Items;
using Flushpoint.Content.Layout;
using Flushpoint.Content.Rigs;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Hud;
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

    public static ItemsBuilt Build(GamePlayer player)
    {
        Scene scene = player.world.scene;
        InventoryObject inventory = player.world.inventory;
        PlayerRig rig = player.rig;
        var items = new GameItems([.. Arsenal.All.Select(d => d.item)]);

        UIManager hud = GameHud.Build(scene, rig.hudCanvas);
        ViewMotion(rig);
        CameraRayCast ray = rig.mainCamera.AddComponent(new CameraRayCast
        {
            interactDistance = InteractDistance,
            rayRange = RayRange,
            raycastIgnoredLayers = RaycastIgnoredLayers,
        });
        PickupHighlight highlight = rig.mainCamera.AddComponent<PickupHighlight>();
        PickupNote note = FeedbackHud.BuildPickupNote(scene, rig.hudCanvas, inventory);

        List<SceneObject> held = FirstPersonItems.Build(scene, rig.itemManager.transform, items, inventory);
        ItemManager itemManager = rig.itemManager.AddComponent(new ItemManager
        {
            secondaryCamera = rig.fpsCamera,
            playerInventory = inventory,
            audioSource = rig.itemManager.AddComponent<AudioSource>(),
            itemSwitchAnimation = SwitchTilt(),
            switchThreshhold = 0.5f,
        });
        rig.itemManager.AddComponent<ItemHotkeys>();

        List<PickupItem> pickups = PlacePickups(scene, items, inventory);
        return new ItemsBuilt(player, items, hud, itemManager, held, pickups, ray, highlight, note);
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
    private static List<PickupItem> PlacePickups(Scene scene, GameItems items, InventoryObject inventory)
    {
        var placed = new List<PickupItem>();
        Vector3 rifleTable = GameLayout.RifleTable;
        Vector3 counter = GameLayout.SinkCounter;

        // Weapons lie across their tables, muzzles to the right of whoever walks up. The level's own pickups
        // are made in this order (the recorded play-through's state follows it); any other weapon's after.
        Weapon(Arsenal.Knife);
        Weapon(Arsenal.Rifle);
        Add(items.heavyAmmunition, rifleTable + new Vector3(0f, 0f, 0.6f), 90f, FreeItemTexts.HeavyAmmunition, free: true, 30, 90);
        Weapon(Arsenal.SilencedPistol);
        Add(items.toiletPaper, counter + new Vector3(0.05f, 0f, 2.4f), 90f, ToiletPaperText, free: false, 1, 5);
        Add(items.lightAmmunition, GameLayout.WashroomBench, 0f, FreeItemTexts.LightAmmunition, free: true, 24, 72);
        Weapon(Arsenal.Shotgun);
        Add(items.medkit, GameLayout.SupplyTable, -90f, MedkitText, free: false, 1, 3);
        Weapon(Arsenal.SniperRifle);
        foreach (WeaponDefinition d in Arsenal.All)
        {
            if (Array.IndexOf(LevelOwn, d) < 0)
            {
                Weapon(d);
            }
        }

        return placed;

        void Weapon(WeaponDefinition d)
        {
            if (d.pickup is { } p)
            {
                Add(items.weapons[d.key], p.surface, p.yaw, p.text, p.free, p.pickAmount, p.totalAmount);
            }
        }

        void Add(ItemObject item, Vector3 surface, float yaw, string text, bool free, int pick, int total) =>
            placed.Add(Pickups.Place(scene, items, item, inventory, surface, yaw, text, free, pick, total));
    }

    private static readonly WeaponDefinition[] LevelOwn = [Arsenal.Knife, Arsenal.Rifle, Arsenal.SilencedPistol, Arsenal.Shotgun, Arsenal.SniperRifle];
}
