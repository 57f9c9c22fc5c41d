using System.Numerics;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.GameLevel;

/// <summary>The weapons: tuning, components, effects and sounds on the items' held weapons, and a practice dummy.</summary>
public static class GameWeaponsBuilder
{
    /// <summary>
    /// Where the practice dummy stands: in the open back right of the entrance hall, clear of the tables and
    /// of the ways to them, in sight from the start and from the weapons' and the ammunition's tables.
    /// </summary>
    public static readonly Vector3 DummyFeet = new(3.2f, 0f, 5f);

    /// <summary>Turned so its target ring faces the player's start.</summary>
    public const float DummyYaw = 16f;

    public static WeaponsBuilt Build(ItemsBuilt items)
    {
        Scene scene = items.player.world.scene;
        (var assets, var heldObjects) = WeaponRigging.Build(scene, items.items, items.firstPersonItems, items.player.rig.hudCanvas);

        // The aim mode and aim sensitivity the settings screen edits, read by the guns as they aim.
        items.itemManager.sceneObject.AddComponent(new PlayerSettings { settings = items.player.world.settings });
        PracticeDummy dummy = PracticeTarget.Build(scene, DummyFeet, DummyYaw);
        return new WeaponsBuilt(items, new GameWeapons(assets, heldObjects, dummy));
    }
}
