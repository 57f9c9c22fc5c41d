using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Interactables;
using Flushpoint.Game.Items;

namespace Flushpoint.Game.Tests.Items;

/// <summary>
/// An item manager with three held items (A, B, C) and a half-second tilt that shows the new item half
/// way; the tags it needs exist. Frames are 1/16 s, so the switch's thresholds fall exactly on frames.
/// </summary>
internal sealed class ItemsRig
{
    public const float Dt = 0.0625f;

    public readonly MemoryLogSink sink = new();
    public readonly Scene scene;
    public readonly ItemManager manager;
    public readonly SceneObject[] held = new SceneObject[3];
    public readonly InventoryObject inventory = new();

    public ItemsRig(AnimationCurve? curve = null, Action<ItemsRig>? extra = null)
    {
        // On the process platform, as the program's scenes are: tests attach their stand-in host there.
        scene = new Scene("Items", log: new Log(sink)) { platform = AppPlatform.Current, dispatcher = MainThreadDispatcher.Shared };
        scene.CreateObject("Player").tag = "Player";
        scene.CreateObject("HUD").AddComponent<UIManager>().sceneObject.tag = UIManager.Tag;
        SceneObject parent = scene.CreateObject("Item Manager Parent");
        SceneObject holder = scene.CreateObject("Item Manager", parent.transform);
        holder.tag = ItemManager.Tag;
        for (int i = 0; i < held.Length; i++)
        {
            held[i] = scene.CreateObject(((char)('A' + i)).ToString(), holder.transform);
            held[i].SetActive(false);
        }

        manager = holder.AddComponent(new ItemManager
        {
            itemSwitchAnimation = curve ?? new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 0f)),
            switchThreshhold = 0.5f,
        });
        inventory.log = scene.log;
        extra?.Invoke(this);
    }

    /// <summary>The shown held items' names, joined: "" for none.</summary>
    public string shown => string.Concat(held.Where(h => h.activeSelf).Select(h => h.name));

    public ItemsRig Start()
    {
        faults = scene.FinishBuild();
        scene.Step(Dt);
        return this;
    }

    public IReadOnlyList<string> faults { get; private set; } = [];

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step(Dt);
        }
    }

    public PickupItem Pickup(ItemObject item, int pick, int total, string text = FreeItemTexts.Shotgun, bool free = true)
    {
        SceneObject o = scene.CreateObject(item.itemName + " Pickup");
        o.AddComponent(new InteractableSettings { interactInfo = text });
        return o.AddComponent(new PickupItem { item = item, pickAmount = pick, totalAmount = total, playerInventory = inventory, showItemOnPickup = true, free = free });
    }
}
