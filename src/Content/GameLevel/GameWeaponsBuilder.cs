using System.Numerics;
using Flushpoint.Content.Weapons;

namespace Flushpoint.Content.GameLevel;

/// <summary>The weapons: the guns' and the knife's components, effects and sounds on their first-person objects, and a practice dummy.</summary>
public static class GameWeaponsBuilder
{
    /// <summary>Where the practice dummy stands: in the entrance hall, a few steps ahead and to the right of the start.</summary>
    public static readonly Vector3 DummyFeet = new(1.5f, 0f, 3f);

    public static void Build(GameSceneContext context)
    {
        GameWeapons weapons = WeaponRigging.Build(context.scene, context.Rig, context.inventory);
        if (context.scene.Find(PracticeTarget.Name) is null)
        {
            weapons.dummy = PracticeTarget.Build(context.scene, DummyFeet, 0f);
        }
    }
}
