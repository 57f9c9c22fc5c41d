using System.Numerics;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Audio;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Items.Weapons;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// Puts the weapons on the player rig. Each weapon's held object is found under the item manager by name
/// (made, with a plain model, when the scene has none); the weapon components, the sway and recoil
/// children, the muzzle and its flash and the animator are added to it in the order their set-ups need.
/// What the held items rely on but the scene lacks (the item manager, its audio source, the field of view,
/// the interaction ray, the HUD references) is made too, only when absent.
/// </summary>
public static class WeaponRigging
{
    public const string SwayName = "Sway";
    public const string KickName = "Kick";
    public const string MuzzleName = "Muzzle";

    /// <summary>Where the muzzle goes on a model that has no muzzle point of its own.</summary>
    public static readonly Vector3 DefaultMuzzle = new(0f, 0.01f, 0.55f);

    public static GameWeapons Build(Scene scene, PlayerRig rig, InventoryObject inventory)
    {
        ItemManager manager = EnsureItemManager(scene, rig, inventory);
        GameWeapons weapons = GameWeapons.Of(scene);
        var claimed = new HashSet<SceneObject>();
        var found = new SceneObject?[WeaponTuning.All.Length];
        for (int i = 0; i < found.Length; i++)
        {
            found[i] = FindHeld(manager.transform, WeaponTuning.All[i], claimed, exact: true);
        }

        // Then looser names ("FP Sniper Rifle"), most specific weapon first so the rifle does not take the
        // sniper rifle's object.
        foreach (int i in LooseOrder)
        {
            found[i] ??= FindHeld(manager.transform, WeaponTuning.All[i], claimed, exact: false);
        }

        for (int i = 0; i < found.Length; i++)
        {
            Rig(scene, rig, manager, inventory, WeaponTuning.All[i], found[i], weapons);
        }

        return weapons;
    }

    /// <summary>
    /// The held object of <paramref name="tuning"/> among the item manager's children not yet claimed: one
    /// named exactly by one of its names, or (not <paramref name="exact"/>) one whose name contains one.
    /// </summary>
    public static SceneObject? FindHeld(Transform itemManager, WeaponTuning tuning, HashSet<SceneObject> claimed, bool exact)
    {
        foreach (string n in tuning.names)
        {
            foreach (Transform child in itemManager.children)
            {
                SceneObject o = child.sceneObject;
                bool match = exact
                    ? string.Equals(o.name, n, StringComparison.OrdinalIgnoreCase)
                    : o.name.Contains(n, StringComparison.OrdinalIgnoreCase);
                if (match && claimed.Add(o))
                {
                    return o;
                }
            }
        }

        return null;
    }

    /// <summary>Indices into <see cref="WeaponTuning.All"/> for the loose match: sniper, shotgun, pistol, knife, rifle.</summary>
    private static readonly int[] LooseOrder =
    [
        Array.IndexOf(WeaponTuning.All, WeaponTuning.SniperRifle),
        Array.IndexOf(WeaponTuning.All, WeaponTuning.Shotgun),
        Array.IndexOf(WeaponTuning.All, WeaponTuning.Pistol),
        Array.IndexOf(WeaponTuning.All, WeaponTuning.Knife),
        Array.IndexOf(WeaponTuning.All, WeaponTuning.Rifle),
    ];

    private static ItemManager EnsureItemManager(Scene scene, PlayerRig rig, InventoryObject inventory)
    {
        SceneObject cam = rig.mainCamera;
        if (cam.GetComponent<FieldOfView>() is null)
        {
            cam.AddComponent<FieldOfView>();
        }

        if (cam.GetComponent<CameraRayCast>() is null)
        {
            cam.AddComponent(new CameraRayCast
            {
                interactDistance = 2.5f,
                rayRange = 100f,
                raycastIgnoredLayers = (1 << GameLayers.Player) | (1 << GameLayers.FPSArms) | (1 << Layers.IgnoreRaycast) | (1 << GameLayers.Trigger),
            });
        }

        if (rig.itemManagerParent.GetComponent<FirstPersonItemHeadbob>() is null)
        {
            rig.itemManagerParent.AddComponent<FirstPersonItemHeadbob>();
        }

        if (scene.CountWithTag(UIManager.Tag) == 0)
        {
            WeaponHud.Build(scene, rig.hudCanvas);
        }

        ItemManager manager = rig.itemManager.GetComponent<ItemManager>() ?? rig.itemManager.AddComponent(new ItemManager
        {
            secondaryCamera = rig.fpsCamera,
            playerInventory = inventory,
            itemSwitchAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 0f)),
            switchThreshhold = 0.5f,
        });
        manager.audioSource ??= rig.itemManager.GetComponent<AudioSource>() ?? rig.itemManager.AddComponent(new AudioSource { volume = 0.9f });
        return manager;
    }

    private static void Rig(Scene scene, PlayerRig rig, ItemManager manager, InventoryObject inventory, WeaponTuning tuning, SceneObject? held, GameWeapons weapons)
    {
        bool made = held is null;
        if (held is null)
        {
            held = scene.CreateObject(tuning.key, tuning.holdPosition, manager.transform);
            held.transform.localRotation = MathUtil.Euler(tuning.holdAngles);
        }

        ItemSettings settings = held.GetComponent<ItemSettings>() ?? held.AddComponent(new ItemSettings());
        settings.playerInventory ??= inventory;
        WeaponObject asset = settings.weapon ?? new WeaponObject
        {
            itemName = tuning.itemName,
            isFirstPersonItem = true,
            FPItemIndex = held.transform.GetSiblingIndex(),
        };
        settings.item = asset;
        tuning.ApplyTo(asset);
        if (tuning.ammunition is not null)
        {
            asset.ammunitionType ??= Ammunition(weapons, tuning.ammunition);
            weapons.ammunition.TryAdd(tuning.ammunition, asset.ammunitionType);
        }

        Transform kick = Restructure(scene, held, withSway: !tuning.isMelee);
        Vector3 muzzleAt = HasModel(kick) ? DefaultMuzzle : tuning.model(kick.sceneObject);
        if (tuning.isMelee)
        {
            RigKnife(held, tuning);
        }
        else
        {
            RigGun(scene, held, kick, muzzleAt, tuning, rig.hudCanvas);
        }

        held.SetLayerRecursively(GameLayers.FPSArms);
        if (made)
        {
            held.SetActive(false);
        }

        weapons.assets[tuning.key] = asset;
        weapons.heldObjects[tuning.key] = held;
    }

    private static void RigGun(Scene scene, SceneObject held, Transform kick, Vector3 muzzleAt, WeaponTuning tuning, Canvas hud)
    {
        Transform? muzzle = FindDeep(kick, MuzzleName);
        if (muzzle is null)
        {
            muzzle = scene.CreateObject(MuzzleName, muzzleAt, kick).transform;
        }

        ParticleEffect flash = muzzle.sceneObject.GetComponent<ParticleEffect>() ?? WeaponEffects.AddMuzzleFlash(muzzle.sceneObject, tuning.flashScale);
        if (held.GetComponent<WeaponStats>() is null)
        {
            held.AddComponent<WeaponStats>();
        }

        if (held.GetComponent<FirstPersonAim>() is null)
        {
            held.AddComponent(new FirstPersonAim
            {
                aimFieldOfView = tuning.aimFieldOfView,
                aimTransitionDuration = tuning.aimTransitionDuration,
                aimSensitivityMultiplier = tuning.aimSensitivityMultiplier,
                aimPosition = tuning.aimPosition,
            });
        }

        Animator animator = held.GetComponent<Animator>() ?? held.AddComponent(new Animator());
        animator.controller = WeaponClips.Gun(tuning.key, tuning.reloadDuration, tuning.kick, tuning.timeBetweenShots);
        if (held.GetComponent<Gun>() is null)
        {
            held.AddComponent(new Gun { gunAnimator = animator, MuzzleFlash = flash });
        }

        if (tuning.sniper && held.GetComponent<SniperScope>() is null)
        {
            held.AddComponent(new SniperScope { overlay = ScopeOverlay.Build(scene, hud) });
        }
    }

    private static void RigKnife(SceneObject held, WeaponTuning tuning)
    {
        if (held.GetComponent<WeaponStats>() is null)
        {
            held.AddComponent<WeaponStats>();
        }

        Animator animator = held.GetComponent<Animator>() ?? held.AddComponent(new Animator());
        animator.controller = WeaponClips.Knife(tuning.timeBetweenShots);
        if (held.GetComponent<Melee>() is null)
        {
            held.AddComponent<Melee>();
        }
    }

    /// <summary>
    /// Gives the held object its moving parts: for a gun a first child "Sway" (the look sway turns it) with
    /// "Kick" under it (the clips move it); for the knife "Kick" alone. Whatever the object held before
    /// (its model) moves under "Kick", so aiming, sway and clips each own one transform.
    /// </summary>
    private static Transform Restructure(Scene scene, SceneObject held, bool withSway)
    {
        Transform? first = held.transform.GetChild(0);
        if (withSway && first?.sceneObject.GetComponent<FirstPersonSway>() is { } sway)
        {
            return sway.transform.Find(KickName) ?? scene.CreateObject(KickName, sway.transform).transform;
        }

        if (!withSway && first?.sceneObject.name == KickName)
        {
            return first;
        }

        var model = new List<Transform>(held.transform.children);
        Transform top = withSway
            ? scene.CreateObject(SwayName, held.transform).AddComponent(new FirstPersonSway
            {
                swayAmount = 0.6f,
                rotationClamp = 5f,
                lerpSpeed = 10f,
                aimSwayMultiplier = 0.2f,
                xSwayMultiplier = 1f,
                ySwayMultiplier = 1f,
                zSwayMultiplier = 0.6f,
            }).transform
            : held.transform;
        Transform kick = scene.CreateObject(KickName, top).transform;
        foreach (Transform part in model)
        {
            part.SetParent(kick, false);
        }

        return kick;
    }

    private static bool HasModel(Transform t) => t.sceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true) is not null;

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

    private static AmmunitionObject Ammunition(GameWeapons weapons, string key)
    {
        if (weapons.ammunition.TryGetValue(key, out AmmunitionObject? a))
        {
            return a;
        }

        var ammo = new AmmunitionObject { itemName = key, stackable = true };
        ammo.Load();
        weapons.ammunition[key] = ammo;
        return ammo;
    }
}
