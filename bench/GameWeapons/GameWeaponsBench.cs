using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Rigs;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;
using SceneWeapons = Flushpoint.Content.Weapons.GameWeapons;

namespace Flushpoint.Bench.GameWeapons;

/// <summary>
/// The Game scene with the rifle held and the fire button down throughout, facing the practice dummy:
/// shots, trails, muzzle flashes, impacts, sounds, the weapon HUD and the reloads between magazines, for
/// 1,000 frames. Budget: 0 bytes per frame, and no scene object made by the shots.
/// </summary>
internal sealed class GameWeaponsBench : IBenchCase
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Rounds in the reserve when the measured run starts: enough for it, and under the counts the HUD keeps
    /// texts for, so the reserve's own text never needs a new string.
    /// </summary>
    private const int Reserve = 900;

    /// <summary>The warm-up tops the reserve up below this; the measured run never gets there.</summary>
    private const int RefillBelow = 300;

    public string name => "game-weapons";

    public string summary => "Game scene, the rifle fired continuously at the dummy, 1000 frames; budget 0 B per frame, no object made by the shots";

    public void Run(BenchReport report, string[] args)
    {
        int frames = BenchArgs.Int(args, 0, 1_000, min: 1);
        Scene scene = GameScene.Build();
        scene.FinishBuild();

        // The weapons alone: toilet men drawn into the hall by the shots would put their fight (paths,
        // blows, ragdolls) into the figure; game-frame measures the fight.
        foreach (Flushpoint.Game.Combat.EnemyController enemy in GameScene.Parts(scene).enemies.enemies)
        {
            enemy.sceneObject.SetActive(false);
        }
        PlayerRig rig = GameScene.Parts(scene).rig;
        SceneWeapons weapons = GameScene.Parts(scene).weapons;
        WeaponObject rifle = weapons.rifle;
        InventoryObject inventory = GameScene.Parts(scene).inventory;
        var rounds = new InventorySlot(rifle.ammunitionType!, Reserve);
        inventory.container.Add(new InventorySlot(rifle, 1));
        inventory.container.Add(rounds);
        ItemManager manager = rig.itemManager.GetComponent<ItemManager>()!;
        scene.Step(Dt);
        manager.SwitchToItem(rifle.FPItemIndex);
        for (int i = 0; i < 60; i++)
        {
            Step(scene);
        }

        Gun gun = weapons.GunOf(rifle)!;
        PracticeDummy dummy = weapons.dummy;
        RigAim.Face(rig, dummy.transform.position + new Vector3(0f, PracticeTarget.ChestHeight, 0f));
        rig.inputManager.FireInputDown();

        // Top-ups only in the warm-up: each one changes the inventory panel's amount, which is not a shot's cost.
        WarmUp warmUp = Meter.WarmUp(() => Step(scene), () =>
        {
            if (rounds.amount < RefillBelow)
            {
                rounds.amount = Reserve;
            }
        });
        rounds.amount = Reserve;
        Step(scene);

        int hitsBefore = dummy.hits;
        int reserveBefore = rounds.amount;
        int roundsBefore = rounds.amount + gun.weaponStats!.ammunitionCount;
        int objectsBefore = scene.allObjects.Count;
        FrameFigures firing = Meter.Measure(() => Step(scene), frames);
        report.Print("rifle firing", firing, warmUp);

        int fired = roundsBefore - rounds.amount - gun.weaponStats.ammunitionCount;
        int made = scene.allObjects.Count - objectsBefore;
        int reloads = (reserveBefore - rounds.amount + rifle.maxMagazineSize - 1) / rifle.maxMagazineSize;
        report.Line($"rounds fired {fired}, dummy hits {dummy.hits - hitsBefore}, reloads {reloads}, objects in the scene {scene.allObjects.Count}");
        report.AtLeast("rounds fired (the case measures shots)", fired, 1, "");
        report.Budget("firing", firing, Figure.BytesPerFrame, 0);
        report.AtMost($"scene objects made over {fired} shots", made, 0, "");
    }

    private static void Step(Scene scene)
    {
        scene.input.BeginFrame();
        scene.input.EndFrame();
        scene.Step(Dt);
    }
}
