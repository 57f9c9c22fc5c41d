using Flushpoint.Content.Enemies;
using Flushpoint.Content.Items;
using Flushpoint.Content.Rigs;
using Flushpoint.Content.Weapons;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Flow;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Items;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Round;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// A built Game scene's parts, for tests, benchmarks and tools that drive it from outside; the build
/// steps themselves hand each other their own results.
/// </summary>
public sealed class GameParts
{
    public GameParts(InterfaceBuilt built, PauseMenu pauseMenu, RoundManager round)
    {
        EnemiesBuilt e = built.enemies;
        ItemsBuilt i = e.weapons.items;
        GameWorld w = i.player.world;
        scene = w.scene;
        settings = w.settings;
        tuning = w.tuning;
        inventory = w.inventory;
        rig = i.player.rig;
        items = i.items;
        hud = i.hud;
        itemManager = i.itemManager;
        firstPersonItems = i.firstPersonItems;
        pickups = i.pickups;
        cameraRayCast = i.cameraRayCast;
        pickupHighlight = i.pickupHighlight;
        pickupNote = i.pickupNote;
        weapons = e.weapons.weapons;
        enemies = e.enemies;
        flow = e.flow;
        touchControls = built.touchControls;
        inventoryDisplay = built.inventoryDisplay;
        startPanel = built.startPanel;
        this.pauseMenu = pauseMenu;
        this.round = round;
    }

    public Scene scene { get; }

    public GameSettings settings { get; }

    public PlayerTuning tuning { get; }

    public InventoryObject inventory { get; }

    public PlayerRig rig { get; }

    public GameItems items { get; }

    /// <summary>The HUD references (crosshair, interact control, marker, weapon panel).</summary>
    public UIManager hud { get; }

    public ItemManager itemManager { get; }

    /// <summary>The held items, child i of the item manager at index i.</summary>
    public IReadOnlyList<SceneObject> firstPersonItems { get; }

    public IReadOnlyList<PickupItem> pickups { get; }

    public CameraRayCast cameraRayCast { get; }

    public PickupHighlight pickupHighlight { get; }

    public PickupNote pickupNote { get; }

    public GameWeapons weapons { get; }

    public GameEnemies enemies { get; }

    /// <summary>The start panel and the retry that reloads the scene.</summary>
    public UiManger flow { get; }

    public TouchControls touchControls { get; }

    public InventoryDisplay inventoryDisplay { get; }

    public SceneObject startPanel { get; }

    public PauseMenu pauseMenu { get; }

    public RoundManager round { get; }
}
