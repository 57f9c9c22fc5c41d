/*
 * Plays the paused-free Game scene headlessly with fixed 1/60 s steps and prints what one frame
 * costs in time and in allocated bytes. Run equips the rifle, aims at the dummy, presses fire once
 * and never releases it, so the warm-up and the measured frames both run with the trigger held.
 * The inventory slot holding the spare rounds is shared with WarmUp, which refills it, and Run
 * fills it once more before taking its starting counts.
 */
using System.Diagnostics;
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Rigs;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Bench;

/// <summary>
/// The Game scene with the rifle held and the fire button down throughout, facing the practice dummy:
/// shots, trails, muzzle flashes, impacts, sounds, the weapon HUD and the reloads between magazines, for
/// 1,000 frames. Reports microseconds per frame and bytes allocated per frame; the budget is 0 bytes.
/// </summary>
internal sealed class GameWeaponsBench : IBenchCase
{
    private const float Dt = 1f / 60f;
    private const int Reserve = 900;

    public string Name => "game-weapons";

    public void Run(string[] args)
    {
        // A missing or non-numeric first argument gives 1,000 frames.
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 1_000;
        Scene scene = GameScene.Build();
        scene.FinishBuild();
        PlayerRig rig = GameSceneContext.Of(scene).Rig;
        GameWeapons weapons = GameWeapons.Of(scene);
        WeaponObject rifle = weapons.rifle;
        InventoryObject inventory = GameSceneContext.Of(scene).inventory;
        var rounds = new InventorySlot(rifle.ammunitionType!, Reserve);
        inventory.container.Add(new InventorySlot(rifle, 1));
        inventory.container.Add(rounds);
        ItemManager manager = rig.itemManager.GetComponent<ItemManager>()!;
        scene.Step(Dt);
        manager.SwitchToItem(rifle.FPItemIndex);
        Step(scene, 60);
        Gun gun = weapons.GunOf(rifle)!;
        Face(rig, weapons.dummy!.transform.position + new Vector3(0f, PracticeTarget.ChestHeight, 0f));

        rig.inputManager.FireInputDown();
        WarmUp(scene, rounds);
        rounds.amount = Reserve;
        int shotsBefore = weapons.dummy.hits;
        // Reserve and magazine are summed so that a reload, which moves rounds from one to the
        // other, does not count as firing: 900 + 30 before and 870 + 25 after means 35 fired.
        int roundsBefore = rounds.amount + gun.weaponStats!.ammunitionCount;

        var watch = new Stopwatch();
        // Counts this thread's allocations only; work on other threads is not in the figure.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        Step(scene, frames);
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        double us = watch.Elapsed.TotalMilliseconds * 1000.0 / frames;
        int fired = roundsBefore - rounds.amount - gun.weaponStats.ammunitionCount;
        Console.WriteLine($"frames {frames}: {us:F2} µs per frame, {bytes / (double)frames:F2} bytes per frame ({bytes} in all)");
        Console.WriteLine($"rounds fired {fired}, dummy hits {weapons.dummy.hits - shotsBefore}, objects in the scene {scene.allObjects.Count}");
        Console.WriteLine(bytes == 0 ? "verdict: within the budget of 0 bytes per frame" : "verdict: OVER the budget of 0 bytes per frame");
    }

    // Tiered compilation promotes hot code on a background thread; pause now and then so it gets to.
    private static void WarmUp(Scene scene, InventorySlot rounds)
    {
        var w = Stopwatch.StartNew();
        // The clock is read only between batches, so a batch under way at 3 s still finishes its
        // 600 frames (10 s of game time).
        while (w.Elapsed.TotalSeconds < 3)
        {
            // Refilled before every batch, because the number of batches depends on machine speed
            // and the rifle must not run dry.
            rounds.amount = Reserve;
            Step(scene, 600);
            Thread.Sleep(20);
        }
    }

    private static void Face(PlayerRig rig, Vector3 point)
    {
        Vector3 to = point - rig.mainCamera.transform.position;
        // Height is dropped so the body only turns sideways; the pitch is set separately below.
        Quaternion yaw = MathUtil.LookRotation(Vector3.Normalize(new Vector3(to.X, 0f, to.Z)), Vector3.UnitY);
        rig.player.transform.rotation = yaw;
        rig.cameraLook.transform.parent!.parent!.rotation = yaw;
        // Pitch is negated, so looking up is negative: a point 1 up and 1 away gives -45 degrees.
        rig.cameraLook.rot = new Vector2(-MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * MathUtil.Rad2Deg, 0f);
    }

    private static void Step(Scene scene, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.input.BeginFrame();
            scene.input.EndFrame();
            scene.Step(Dt);
        }
    }
}
