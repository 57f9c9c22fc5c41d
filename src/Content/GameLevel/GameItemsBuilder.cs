using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Content.Items;
using Flushpoint.Content.Rigs;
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

        context.firstPersonItems.AddRange(FirstPersonItems.Build(scene, rig.itemManager.transform, items, context.inventory));
        context.itemManager = rig.itemManager.AddComponent(new ItemManager
        {
            secondaryCamera = rig.fpsCamera,
            playerInventory = context.inventory,
            audioSource = rig.itemManager.AddComponent<AudioSource>(),
            itemSwitchAnimation = SwitchTilt(),
            switchThreshhold = 0.5f,
        });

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

    private static void PlacePickups(GameSceneContext context, GameItems items)
    {
        Vector3 front = GameLevelBuilder.FrontTable;
        Vector3 left = GameLevelBuilder.LeftTable;
        Vector3 right = GameLevelBuilder.RightTable;
        Vector3 back = GameLevelBuilder.BackTable;

        // The front table faces the start; weapons lie across the tables, muzzles to the player's right.
        Add(context, items.shotgun, front, 90f, FreeItemTexts.Shotgun, 1, 1);
        Add(context, items.silencedPistol, front + new Vector3(-0.85f, 0f, 0f), 90f, FreeItemTexts.SilencedPistol, 1, 1);
        Add(context, items.knife, front + new Vector3(0.85f, 0f, 0f), 90f, FreeItemTexts.Knife, 1, 1);
        Add(context, items.rifle, left + new Vector3(0f, 0f, -0.6f), 0f, FreeItemTexts.Rifle, 1, 1);
        Add(context, items.sniperRifle, left + new Vector3(0f, 0f, 0.6f), 0f, FreeItemTexts.SniperRifle, 1, 1);
        Add(context, items.heavyAmmunition, right + new Vector3(0f, 0f, -0.5f), -90f, FreeItemTexts.HeavyAmmunition, 30, 90);
        Add(context, items.lightAmmunition, right + new Vector3(0f, 0f, 0.5f), -90f, FreeItemTexts.LightAmmunition, 24, 72);
        Add(context, items.medkit, back + new Vector3(-0.5f, 0f, 0f), 180f, MedkitText, 1, 3);
        Add(context, items.toiletPaper, back + new Vector3(0.5f, 0f, 0f), 180f, ToiletPaperText, 1, 5);
    }

    private static void Add(GameSceneContext context, ItemObject item, Vector3 surface, float yaw, string text, int pick, int total) =>
        context.pickups.Add(Pickups.Place(context.scene, context.items!, item, context.inventory, surface, yaw, text, pick, total));
}
