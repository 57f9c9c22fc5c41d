using System.Numerics;
using Flushpoint.Content.Layout;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Scenarios.Soak;

/// <summary>
/// What must hold on every frame of play, whatever the player does: finite transforms, bodies inside the
/// level and above its floor, health in range, an inventory the store step could have made.
/// </summary>
internal static class SoakChecks
{
    // The floor's top is at 0; a body's origin may sit a little below a sloped surface's rim, never far.
    private const float LowestAllowed = -0.5f;

    /// <summary>The first broken rule, or null when all hold.</summary>
    public static string? Check(Scene scene, InventoryObject inventory)
    {
        IReadOnlyList<SceneObject> objects = scene.allObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            Vector3 p = o.transform.position;
            if (!MathUtil.IsFinite(p) || !IsFinite(o.transform.rotation))
            {
                return $"{o.name} has a non-finite transform ({p})";
            }

            if (o.GetComponent<WeaponStats>() is { } stats &&
                (stats.ammunitionCount < 0 || stats.ammunitionCount > Math.Max(0, stats.weaponItem?.maxMagazineSize ?? int.MaxValue) || stats.reserve < 0))
            {
                return $"{o.name} holds {stats.ammunitionCount} rounds with {stats.reserve} in reserve";
            }

            if (!o.activeInHierarchy || !IsBody(o))
            {
                continue;
            }

            if (p.Y < LowestAllowed || p.X < GameLayout.BoundsMin.X || p.X > GameLayout.BoundsMax.X ||
                p.Z < GameLayout.BoundsMin.Z || p.Z > GameLayout.BoundsMax.Z || p.Y > GameLayout.BoundsMax.Y)
            {
                return $"{o.name} left the level at {p}";
            }

            if (o.GetComponent<Rigidbody>() is { } body && !MathUtil.IsFinite(body.velocity))
            {
                return $"{o.name} has a non-finite velocity";
            }

            if (o.GetComponent<HealthManager>() is { } health && (health.Health < 0 || health.Health > Math.Max(0, health.maxHealth)))
            {
                return $"{o.name} has health {health.Health} of {health.maxHealth}";
            }
        }

        List<InventorySlot> slots = inventory.container;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].amount < 0)
            {
                return $"inventory slot {i} ({slots[i].item}) holds {slots[i].amount}";
            }

            for (int j = 0; j < i; j++)
            {
                if (ReferenceEquals(slots[i].item, slots[j].item))
                {
                    return $"inventory slots {j} and {i} both hold {slots[i].item}";
                }
            }
        }

        return null;
    }

    private static bool IsBody(SceneObject o) =>
        o.GetComponent<CharacterController>() is not null || o.GetComponent<NavigationAgent>() is not null ||
        o.GetComponent<Rigidbody>() is { isKinematic: false };

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
