using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Interactables;
using Flushpoint.Game.Items;

namespace Flushpoint.Content.Items;

/// <summary>An item lying in the level: its model, a box for the interaction ray, its text and its stock.</summary>
public static class Pickups
{
    /// <summary>
    /// The pickup of <paramref name="item"/> resting on the surface at <paramref name="surface"/>, turned by
    /// <paramref name="yaw"/>; weapons lie on their side.
    /// </summary>
    public static PickupItem Place(Scene scene, GameItems items, ItemObject item, InventoryObject inventory, Vector3 surface, float yaw, string text, bool free, int pickAmount, int totalAmount)
    {
        ItemModel model = items.models[item];
        Quaternion rotation = item.isFirstPersonItem ? MathUtil.Euler(0f, yaw, 90f) : MathUtil.Euler(0f, yaw, 0f);
        (Vector3 min, Vector3 max) = model.Bounds(rotation);
        Vector3 middle = (min + max) * 0.5f;
        Vector3 position = surface + new Vector3(-middle.X, -min.Y + 0.002f, -middle.Z);

        SceneObject o = scene.CreateObject(model.name + " Pickup", position);
        o.transform.rotation = rotation;
        o.layer = GameLayers.Interactable;
        (Vector3 localMin, Vector3 localMax) = model.Bounds(Quaternion.Identity);
        o.AddComponent(new BoxCollider { center = (localMin + localMax) * 0.5f, size = localMax - localMin + new Vector3(0.02f) });
        model.Build(scene, o.transform, GameLayers.Interactable);
        o.AddComponent(new InteractableSettings { interactInfo = text });
        return o.AddComponent(new PickupItem
        {
            item = item,
            pickAmount = pickAmount,
            totalAmount = totalAmount,
            playerInventory = inventory,
            showItemOnPickup = item.isFirstPersonItem,
            free = free,
        });
    }
}
