using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;

namespace Flushpoint.Content.Items;

/// <summary>
/// The held items: one child of the item manager per first-person asset, in FPItemIndex order, all on the
/// layer "FPS Arms" and hidden until the first switch. Each is root (asset) → holder → model; a gun's
/// holder is its first child and carries the sway, and its model has a "Muzzle" point.
/// </summary>
public static class FirstPersonItems
{
    public const string HolderSuffix = " Holder";
    public const string ModelSuffix = " Model";

    public static List<SceneObject> Build(Scene scene, Transform itemManager, GameItems items, InventoryObject inventory)
    {
        var built = new List<SceneObject>();
        foreach (WeaponObject weapon in items.firstPerson)
        {
            ItemModel model = items.models[weapon];
            bool melee = weapon.weaponType == WeaponType.melee;
            SceneObject root = scene.CreateObject(model.name, itemManager);
            root.layer = GameLayers.FPSArms;
            root.AddComponent(new ItemSettings { item = weapon, playerInventory = inventory });

            SceneObject holder = scene.CreateObject(model.name + HolderSuffix, root.transform);
            holder.layer = GameLayers.FPSArms;
            if (!melee)
            {
                holder.AddComponent(new FirstPersonSway
                {
                    swayAmount = 1.2f,
                    rotationClamp = 5f,
                    lerpSpeed = 8f,
                    aimSwayMultiplier = 0.25f,
                    xSwayMultiplier = 1f,
                    ySwayMultiplier = 1f,
                    zSwayMultiplier = 0.6f,
                });
            }

            // Where the hand holds it (and where it goes when aimed) is the weapons step's tuning, on the root.
            SceneObject pose = scene.CreateObject(model.name + ModelSuffix, holder.transform);
            pose.layer = GameLayers.FPSArms;
            model.Build(scene, pose.transform, GameLayers.FPSArms);

            root.SetActive(false);
            built.Add(root);
        }

        return built;
    }
}
