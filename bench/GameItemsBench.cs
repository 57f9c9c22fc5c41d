using System.Diagnostics;
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Items;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench;

/// <summary>
/// The Game scene's entrance hall: the player walks a loop past the tables, looking about so the ray
/// moves over pickups, walls and floor, with a held gun and a switch every second. Times each frame
/// twice, with the items' per-frame components (ray, HUD, view and item bob with their animators, field
/// of view, sway, switching) on and then off, and reports median, p99 and worst per frame, the components'
/// share (the difference of the medians, budget 30 µs) and the bytes allocated per steady-state frame.
/// </summary>
internal sealed class GameItemsBench : IBenchCase
{
    private const float Dt = 1f / 60f;
    private const double BudgetMicroseconds = 30.0;

    public string Name => "game-items";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 1_000;
        Scene scene = GameScene.Build(1, new GameSettings());
        GameSceneContext context = GameSceneContext.Of(scene);
        scene.FinishBuild();
        scene.Step(Dt);
        Danli.instance.danli();
        var inventory = context.inventory;
        foreach (WeaponObject w in context.items!.firstPerson)
        {
            inventory.AddItem(w, 1);
        }

        List<Component> parts = ItemComponents(context);
        var times = new long[frames];
        WarmUp(scene, context);

        Reset(context);
        _looked = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Loop(scene, context, times);
        int looked = _looked;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        (double onMedian, double onP99, double onWorst) = Figures(times);

        foreach (Component c in parts)
        {
            c.enabled = false;
        }

        Reset(context);
        Loop(scene, context, times);
        (double offMedian, double offP99, double offWorst) = Figures(times);

        double share = onMedian - offMedian;
        Console.WriteLine($"frames {frames}, whole frame with the items' components: median {onMedian:F1} µs, p99 {onP99:F1} µs, worst {onWorst:F1} µs");
        Console.WriteLine($"the same frames without them:                  median {offMedian:F1} µs, p99 {offP99:F1} µs, worst {offWorst:F1} µs");
        Console.WriteLine($"the items' components: {share:F1} µs per frame (budget {BudgetMicroseconds:F0} µs): {(share <= BudgetMicroseconds ? "within" : "OVER")}");
        Console.WriteLine($"an interactable was under the crosshair in {looked} of the {frames} frames");
        Console.WriteLine($"allocated: {bytes / (double)frames:F2} bytes per frame ({bytes} in all): {(bytes == 0 ? "none" : "NOT ZERO")}");
    }

    private static List<Component> ItemComponents(GameSceneContext context)
    {
        var rig = context.Rig;
        SceneObject cameraParent = rig.mainCamera.transform.parent!.sceneObject;
        var list = new List<Component>
        {
            context.cameraRayCast!,
            rig.mainCamera.GetComponent<FieldOfView>()!,
            cameraParent.GetComponent<CameraHeadbob>()!,
            cameraParent.GetComponent<Animator>()!,
            rig.itemManagerParent.GetComponent<FirstPersonItemHeadbob>()!,
            rig.itemManagerParent.GetComponent<Animator>()!,
            context.itemManager!,
        };
        foreach (SceneObject held in context.firstPersonItems)
        {
            list.AddRange(held.GetComponentsInChildren<FirstPersonSway>(includeInactive: true));
        }

        return list;
    }

    private static void WarmUp(Scene scene, GameSceneContext context)
    {
        var spare = new long[600];
        var w = Stopwatch.StartNew();
        while (w.Elapsed.TotalSeconds < 3)
        {
            Reset(context);
            Loop(scene, context, spare);
            Thread.Sleep(20);
        }
    }

    // Before the front table, looking down at it: the pistol, the shotgun and the knife lie under the view.
    private static void Reset(GameSceneContext context)
    {
        var rig = context.Rig;
        rig.player.transform.position = new Vector3(0f, GameLayout.PlayerStart.Y, -3.3f);
        rig.player.transform.rotation = Quaternion.Identity;
        rig.mainCamera.transform.parent!.parent!.rotation = Quaternion.Identity;
        rig.cameraLook.rot = new Vector2(32f, 0f);
        rig.scene.input.ReleaseAll();
    }

    // Strafing to and fro along the table (about 2 m each way) with the view nodding a little, so the ray
    // passes over the three pickups, the table top and the floor; a switch of the held item every second.
    private static void Loop(Scene scene, GameSceneContext context, long[] times)
    {
        InputState input = scene.input;
        ItemManager items = context.itemManager!;
        for (int i = 0; i < times.Length; i++)
        {
            input.BeginFrame();
            if (i % 40 == 0)
            {
                bool right = (i / 40) % 2 == 0;
                input.ReleaseKey(right ? Key.A : Key.D);
                input.PressKey(right ? Key.D : Key.A);
            }

            input.MoveMouse(new Vector2(0f, (i / 20) % 2 == 0 ? -4f : 4f));
            input.EndFrame();
            if (i % 60 == 0)
            {
                items.SwitchToItem((i / 60) % 5);
            }

            long t0 = Stopwatch.GetTimestamp();
            scene.Step(Dt);
            times[i] = Stopwatch.GetTimestamp() - t0;
            if (context.cameraRayCast!.interactableDetected)
            {
                _looked++;
            }
        }
    }

    private static int _looked;

    private static (double median, double p99, double worst) Figures(long[] ticks)
    {
        long[] sorted = (long[])ticks.Clone();
        Array.Sort(sorted);
        double k = 1_000_000.0 / Stopwatch.Frequency;
        return (sorted[sorted.Length / 2] * k, sorted[(int)(sorted.Length * 0.99)] * k, sorted[^1] * k);
    }
}
