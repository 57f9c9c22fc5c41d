using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Rigs;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Settings;

namespace Flushpoint.Scenarios.GameWeapons;

/// <summary>
/// The Game scene with its weapons, played at 60 frames a second by scripted input. Helpers put the player
/// somewhere facing something and hand it a weapon the way a pickup and the inventory grid would.
/// </summary>
internal sealed class GameWeaponsRun
{
    public const float Dt = 1f / 60f;

    public readonly Scene scene;
    public readonly PlayerRig rig;
    public readonly Content.Weapons.GameWeapons weapons;
    public readonly ItemManager manager;
    public readonly ScriptedInput script = new();
    public int frame;

    public GameWeaponsRun(int seed = 1, GameSettings? settings = null)
    {
        scene = GameScene.Build(seed, settings);
        IReadOnlyList<string> faults = scene.FinishBuild();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        GameParts context = GameScene.Parts(scene);
        rig = context.rig;
        weapons = GameScene.Parts(scene).weapons;
        manager = rig.itemManager.GetComponent<ItemManager>()!;
        SendTheToiletMenAway(scene);
        Step(2);
    }

    public InventoryObject inventory => GameScene.Parts(scene).inventory;

    public PracticeDummy dummy => weapons.dummy;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            frame++;
            scene.input.NextFrame(script, frame);
            scene.Step(Dt);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>
    /// These scenarios are about the weapons alone: a toilet man down the corridor would draw the rifle's
    /// automatic fire and its own sounds into the counts.
    /// </summary>
    public static void SendTheToiletMenAway(Scene scene)
    {
        foreach (Flushpoint.Game.Combat.EnemyController enemy in GameScene.Parts(scene).enemies.enemies)
        {
            enemy.sceneObject.SetActive(false);
        }
    }

    /// <summary>Puts the player <paramref name="distance"/> metres from <paramref name="point"/> on the floor, looking straight at it.</summary>
    public void StandFacing(Vector3 point, float distance, Vector3? from = null)
    {
        Vector3 away = Vector3.Normalize(MathUtil.ProjectOnPlane((from ?? rig.player.transform.position) - point, Vector3.UnitY));
        Vector3 feet = point + away * distance;
        feet.Y = 0f;
        Vector3 centre = feet + new Vector3(0f, rig.characterController.height * 0.5f + 0.01f, 0f);
        rig.player.transform.position = centre;
        Quaternion yaw = MathUtil.LookRotation(-away, Vector3.UnitY);
        rig.player.transform.rotation = yaw;
        rig.cameraLook.transform.parent!.parent!.rotation = yaw;
        Step(3);
        Vector3 eye = rig.mainCamera.transform.position;
        Vector3 to = point - eye;
        float pitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * MathUtil.Rad2Deg;
        rig.cameraLook.rot = new Vector2(pitch, 0f);
        Step(3);
    }

    /// <summary>
    /// What a free pickup and the inventory grid do: store the item, then switch the hands to it. The slots
    /// go straight into the container: the free flag is process-wide, and other scenarios rely on it.
    /// </summary>
    public void Take(WeaponObject weapon, AmmunitionObject? ammo = null, int rounds = 0)
    {
        inventory.container.Add(new InventorySlot(weapon, 1));
        if (ammo is not null)
        {
            inventory.container.Add(new InventorySlot(ammo, rounds));
        }

        Hold(weapon);
    }

    public void Hold(WeaponObject weapon)
    {
        manager.SwitchToItem(weapon.FPItemIndex);
        Step();
        for (int i = 0; i < 180 && manager.switching; i++)
        {
            Step();
        }

        Step();
        Assert.True(weapons.HeldObjectOf(weapon)!.activeInHierarchy, $"{weapon.itemName} is not held");
    }
}
