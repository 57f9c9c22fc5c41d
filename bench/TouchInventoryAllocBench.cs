/*
 * Builds the game scene with a filled inventory, opens the panel and presses touches on it, then
 * replays a fixed pattern of finger movement frame after frame. Run first warms the scene up, then
 * times a measured run while reading the thread's allocation counter around it, and finally times
 * the panel and swipe steps alone. Build leaves the touches down, and Frame relies on that, since
 * it only moves them.
 */
using System.Diagnostics;
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;
using Flushpoint.Game.Items;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench;

/// <summary>
/// The Game scene in touch mode with the inventory panel open over 30 slots (three of them first-person
/// items, the grid scrolled by a drag), the stick held and circling, a camera finger swiping and the fire
/// button held. Reports the managed bytes a steady-state frame allocates (budget 0) for the whole scene
/// frame, and the time of the panel's and the touch sources' own per-frame steps.
/// </summary>
internal sealed class TouchInventoryAllocBench : IBenchCase
{
    private const float Dt = 1f / 60f;
    private const int Slots = 30;
    private const int WarmUpFrames = 1200;
    private const int MeasuredFrames = 3000;

    public string Name => "touch-inventory";

    public void Run(string[] args)
    {
        (Scene scene, GameSceneContext context) = Build();
        // Runs on through warm-up and measurement, so the fingers continue along their paths
        // instead of jumping when measuring begins.
        int frame = 0;
        var w = Stopwatch.StartNew();
        // Warm-up ends only when both limits are met: at least 1,200 frames and at least 2
        // seconds. Just-in-time compilation and buffers that grow on first use then fall mostly
        // before the measured frames.
        while (frame < WarmUpFrames || w.Elapsed.TotalSeconds < 2)
        {
            Frame(scene, ++frame);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            Frame(scene, ++frame);
        }

        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        InventoryDisplay display = context.inventoryDisplay!;
        TouchSwipeInput swipe = scene.FindComponent<TouchSwipeInput>()!;
        // No scene step runs in this loop, so both calls work on the input state left by the last
        // measured frame.
        var parts = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            display.UpdateDisplay();
            swipe.GetTouchInput();
        }

        parts.Stop();
        bool panelOpen = display.displayParent!.activeSelf;
        Console.WriteLine($"Game scene, touch mode, inventory open over {Slots} slots ({display.itemsDisplayed.Count} entries, panel open {panelOpen}), 3 fingers; {MeasuredFrames} frames");
        Console.WriteLine($"  whole scene frame               {watch.Elapsed.TotalMilliseconds * 1000 / MeasuredFrames:F1} µs");
        Console.WriteLine($"  panel update + swipe pass       {parts.Elapsed.TotalMilliseconds * 1000 / MeasuredFrames:F2} µs");
        Console.WriteLine($"  allocation per frame            {bytes / (double)MeasuredFrames:F2} bytes ({bytes} over {MeasuredFrames} frames, budget 0)");
        // The verdict uses the raw total, not the rounded average: 1 byte over 3,000 frames prints
        // as 0.00 but is still over budget. A closed panel fails as well, because the frames would
        // then have skipped the work of interest.
        Console.WriteLine(bytes == 0 && panelOpen ? "  within budget" : "  OVER BUDGET");
    }

    /// <summary>
    /// Order matters here: the inventory is filled before FinishBuild, one step runs before the
    /// panel is toggled, and the touches go down last.
    /// </summary>
    private static (Scene, GameSceneContext) Build()
    {
        Scene scene = GameScene.Build(seed: 1, new GameSettings());
        scene.platform = new AppPlatform { screenWidth = 1280, screenHeight = 720 };
        GameSceneContext context = GameSceneContext.Of(scene);
        context.touchControls!.forceTouch = true;
        SceneObject holder = context.Rig.itemManager;
        if (holder.GetComponent<ItemManager>() == null)
        {
            holder.AddComponent<ItemManager>();
        }

        var icon = new Sprite("Bench Icon", new Texture("Bench Icon", 8, 8));
        for (int i = 0; i < Slots; i++)
        {
            // Slots 0, 10 and 20 become weapons, the rest stackable ammunition. The index is the
            // child count read before the weapon's own object is created below, so with 4 children
            // present it is 4, the place of the child appended next.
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
        context.Rig.inputManager.ToggleInventoryUI();
        InputState input = scene.input;
        input.BeginFrame();
        input.TouchDown(0, new Vector2(180f, 180f));
        input.TouchDown(1, new Vector2(1000f, 600f));
        input.TouchDown(2, new Vector2(1120f, 160f));
        input.TouchDown(3, new Vector2(640f, 300f)); // on the grid: drags scroll it
        input.EndFrame();
        scene.Step(Dt);
        return (scene, context);
    }

    /// <summary>
    /// Moves touches 0, 1 and 3 by the ids Build pressed; touch 2 gets no move and stays held where
    /// it landed. At 0.05 radians per frame the stick finger circles once in about 126 frames, and
    /// the grid drag, at half that rate, takes about 251.
    /// </summary>
    private static void Frame(Scene scene, int frame)
    {
        InputState input = scene.input;
        float t = frame * 0.05f;
        input.BeginFrame();
        input.TouchMove(0, new Vector2(180f + 60f * MathF.Cos(t), 180f + 60f * MathF.Sin(t)));
        input.TouchMove(1, new Vector2(1000f + 80f * MathF.Sin(t), 600f));
        input.TouchMove(3, new Vector2(640f, 300f + 120f * MathF.Sin(t * 0.5f)));
        input.EndFrame();
        scene.Step(Dt);
    }
}
