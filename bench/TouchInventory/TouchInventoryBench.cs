using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;
using Flushpoint.Game.Items;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench.TouchInventory;

/// <summary>
/// The Game scene in touch mode with the inventory panel open over 30 more slots (three of them held
/// items), four fingers down: the stick circling, a camera finger swiping, one on the fire button and one
/// dragging the grid. Judged on the bytes a steady-state scene frame allocates (budget 0); the panel's
/// and the swipe source's own per-frame steps are timed apart, for information.
/// </summary>
internal sealed class TouchInventoryBench : IBenchCase
{
    private const float Dt = 1f / 60f;
    private const int Slots = 30;
    private const int MeasuredFrames = 3000;

    public string name => "touch-inventory";

    public string summary => $"Game scene, touch controls and the inventory panel open over {Slots} slots, 4 fingers, the gyroscope on and an edited touch layout; budget 0 B per steady-state frame";

    public void Run(BenchReport report, string[] args)
    {
        int frames = BenchArgs.Int(args, 0, MeasuredFrames, min: 1);
        (Scene scene, GameParts context) = Build();
        InventoryDisplay display = context.inventoryDisplay;
        int frame = 0;
        FrameFigures f = report.Frames("scene frame, panel open, 4 fingers", () => Frame(scene, ++frame), frames);
        report.Budget("scene frame", f, Figure.BytesPerFrame, 0);
        report.Line($"panel open {display.displayParent!.activeSelf}, {display.itemsDisplayed.Count} entries, touch mode {context.touchControls.touchMode}");
        EventSystem events = EventSystem.Of(scene);
        var under = new string[4];
        for (int i = 0; i < under.Length; i++)
        {
            under[i] = events.GetPointer(i)?.pointerPressRaycast?.sceneObject.name ?? "nothing";
        }

        ScrollRect grid = display.displayContentHolder!.transform.parent!.sceneObject.GetComponent<ScrollRect>()!;
        report.Line($"pressed by the fingers: {string.Join(", ", under)}; grid scrolled {grid.verticalOffset:0} of {grid.maxOffset:0}");

        TouchSwipeInput swipe = scene.FindComponent<TouchSwipeInput>()!;
        report.Frames("of which the panel's update and the swipe pass", () =>
        {
            display.UpdateDisplay();
            swipe.GetTouchInput();
        }, frames);
    }

    private static (Scene, GameParts) Build()
    {
        Scene scene = GameScene.Build(seed: 1, PhoneSettings.Edited());
        scene.platform = new AppPlatform { screenWidth = 1280, screenHeight = 720 };
        GameParts context = GameScene.Parts(scene);
        context.touchControls.forceTouch = true;
        SceneObject holder = context.rig.itemManager;
        var icon = new Sprite("Bench Icon", new Texture("Bench Icon", 8, 8));
        for (int i = 0; i < Slots; i++)
        {
            ItemObject item = i % 10 == 0
                ? new WeaponObject { isFirstPersonItem = true, FPItemIndex = holder.transform.childCount }
                : new AmmunitionObject { stackable = true };
            item.itemName = $"Bench Item {i}";
            item.itemIcon = icon;
            item.Load();
            if (item.isFirstPersonItem)
            {
                scene.CreateObject(item.itemName, holder.transform);
            }

            context.inventory.container.Add(new InventorySlot(item, 10 + i));
        }

        scene.FinishBuild();
        scene.Step(Dt);
        context.rig.inputManager.ToggleInventoryUI();

        // Fingers are routed against what the last frame laid out: the panel must be on screen before one lands on it.
        scene.Step(Dt);
        InputState input = scene.input;
        input.BeginFrame();
        input.TouchDown(0, new Vector2(180f, 180f));
        input.TouchDown(1, new Vector2(1000f, 600f));
        input.TouchDown(2, new Vector2(1120f, 160f));
        input.TouchDown(3, new Vector2(640f, 300f)); // on the grid: drags scroll it
        input.EndFrame();
        scene.Step(Dt);
        if (context.inventoryDisplay?.displayParent?.activeSelf != true || !context.touchControls.touchMode)
        {
            throw new InvalidOperationException("The inventory panel did not open in touch mode; the case would measure something else.");
        }

        return (scene, context);
    }

    private static void Frame(Scene scene, int frame)
    {
        InputState input = scene.input;
        float t = frame * 0.05f;
        input.BeginFrame();
        input.TouchMove(0, new Vector2(180f + 60f * MathF.Cos(t), 180f + 60f * MathF.Sin(t)));
        input.TouchMove(1, new Vector2(1000f + 80f * MathF.Sin(t), 600f));
        input.TouchMove(3, new Vector2(640f, 300f + 120f * MathF.Sin(t * 0.5f)));
        input.SetGyro(PhoneSettings.Sway(frame));
        input.EndFrame();
        scene.Step(Dt);
    }
}
