using System.Numerics;
using Flushpoint.Content.Weapons;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.GameLevel;

/// <summary>The weapons: tuning, components, effects and sounds on the items' held weapons, and a practice dummy.</summary>
public static class GameWeaponsBuilder
{
    /// <summary>Where the practice dummy stands: in the entrance hall, a few steps ahead and to the right of the start.</summary>
    public static readonly Vector3 DummyFeet = new(1.5f, 0f, 3f);

    public static void Build(GameSceneContext context)
    {
        GameWeapons weapons = WeaponRigging.Build(context);

        // The aim mode and aim sensitivity the settings screen edits, read by the guns as they aim.
        context.itemManager!.sceneObject.AddComponent(new PlayerSettings { settings = context.settings });
        weapons.dummy = PracticeTarget.Build(context.scene, DummyFeet, 0f);
    }
}
