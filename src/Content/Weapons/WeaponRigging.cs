using Flushpoint.Content.Items;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// Makes the items' held weapons work: each weapon's asset gets its tuning, and its held object (child
/// FPItemIndex of the item manager: root → holder → model) gets where the hand holds it, a "Kick" between
/// the holder and the model for the clips, the muzzle flash on the model's muzzle point, and the weapon
/// components in the order their set-ups need (stats, aim, animator, gun).
/// </summary>
public static class WeaponRigging
{
    public const string KickName = "Kick";
    public const string MuzzleName = "Muzzle";

    /// <summary>Rigs every weapon of the arsenal; returns each one's asset and held object by its key.</summary>
    /// <param name="firstPersonItems">The held items, child i of the item manager at index i.</param>
    public static (Dictionary<string, WeaponObject> assets, Dictionary<string, SceneObject> heldObjects) Build(Scene scene, GameItems items, IReadOnlyList<SceneObject> firstPersonItems, Canvas hud)
    {
        var assets = new Dictionary<string, WeaponObject>(StringComparer.Ordinal);
        var heldObjects = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (WeaponDefinition d in Arsenal.All)
        {
            WeaponTuning tuning = d.tuning;
            WeaponObject asset = items.weapons[d.key];
            SceneObject held = firstPersonItems[asset.FPItemIndex];
            tuning.ApplyTo(asset);
            Rig(scene, held, asset, tuning, hud);
            assets[tuning.key] = asset;
            heldObjects[tuning.key] = held;
        }

        return (assets, heldObjects);
    }

    private static void Rig(Scene scene, SceneObject held, WeaponObject asset, WeaponTuning tuning, Canvas hud)
    {
        held.transform.localPosition = tuning.holdPosition;
        held.transform.localRotation = MathUtil.Euler(tuning.holdAngles);
        Transform holder = held.transform.GetChild(0) ?? throw new InvalidOperationException($"{held.name} has no holder.");
        SceneObject kick = scene.CreateObject(KickName, holder);
        kick.layer = GameLayers.FPSArms;
        var model = new List<Transform>(holder.children);
        foreach (Transform part in model)
        {
            if (part != kick.transform)
            {
                part.SetParent(kick.transform, false);
            }
        }

        string kickPath = holder.sceneObject.name + "/" + KickName;
        held.AddComponent<WeaponStats>();
        if (asset.weaponType == WeaponType.melee)
        {
            held.AddComponent(new Animator { controller = WeaponClips.Knife(kickPath, tuning.timeBetweenShots) });
            held.AddComponent<Melee>();
            return;
        }

        // A model without a muzzle point leaves the flash out; the gun's validator names it.
        ParticleEffect? flash = FindDeep(kick.transform, MuzzleName) is { } muzzle ? WeaponEffects.AddMuzzleFlash(muzzle.sceneObject, tuning.flashScale) : null;
        held.AddComponent(new FirstPersonAim
        {
            aimFieldOfView = tuning.aimFieldOfView,
            aimTransitionDuration = tuning.aimTransitionDuration,
            aimSensitivityMultiplier = tuning.aimSensitivityMultiplier,
            aimPosition = tuning.aimPosition,
        });
        Animator animator = held.AddComponent(new Animator { controller = WeaponClips.Gun(tuning.key, kickPath, tuning.reloadDuration, tuning.kick, tuning.timeBetweenShots) });
        held.AddComponent(new Gun { gunAnimator = animator, MuzzleFlash = flash });
        if (tuning.sniper)
        {
            held.AddComponent(new SniperScope { overlay = ScopeOverlay.Build(scene, hud) });
        }

        held.SetLayerRecursively(GameLayers.FPSArms);
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        foreach (Transform child in t.children)
        {
            if (child.sceneObject.name == name)
            {
                return child;
            }

            Transform? below = FindDeep(child, name);
            if (below is not null)
            {
                return below;
            }
        }

        return null;
    }
}
