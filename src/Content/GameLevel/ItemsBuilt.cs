using Flushpoint.Content.Items;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Items;

namespace Flushpoint.Content.GameLevel;

/// <summary>What the items step made: the item assets, the HUD, the item manager and its held items, the pickups, the interaction ray.</summary>
/// <param name="firstPersonItems">The held items, child i of the item manager at index i.</param>
/// <param name="pickupHighlight">The glow of the pickup under the crosshair.</param>
/// <param name="pickupNote">The note over the weapon counters on taking something.</param>
public sealed record ItemsBuilt(
    GamePlayer player,
    GameItems items,
    UIManager hud,
    ItemManager itemManager,
    IReadOnlyList<SceneObject> firstPersonItems,
    IReadOnlyList<PickupItem> pickups,
    CameraRayCast cameraRayCast,
    PickupHighlight pickupHighlight,
    PickupNote pickupNote);
