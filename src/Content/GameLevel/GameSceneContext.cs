using System.Numerics;
using System.Runtime.CompilerServices;
using Flushpoint.Content.Interface;
using Flushpoint.Content.Items;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Flow;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Game.Items;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// What the build steps of one Game scene hand each other: the player rig, the inventory and item assets,
/// the HUD. Each step reads what earlier steps made and adds its own.
/// </summary>
public sealed class GameSceneContext
{
    private static readonly ConditionalWeakTable<Scene, GameSceneContext> Contexts = new();

    private GameSceneContext(Scene scene) => this.scene = scene;

    public Scene scene { get; }

    public GameSettings settings { get; set; } = new();

    public PlayerTuning tuning { get; set; } = new();

    /// <summary>Where the round keeps best results when the settings are not the player's own (tests); null keeps them in memory.</summary>
    public Game.Round.ResultsStore? resultsStore { get; set; }

    /// <summary>Set by the player step.</summary>
    public PlayerRig? rig { get; set; }

    /// <summary>The player's inventory asset; made with the context so every step can refer to it.</summary>
    public InventoryObject inventory { get; } = new();

    /// <summary>The flow: the start panel and the retry that reloads "Game"; made by the first retry button.</summary>
    public UiManger? uiManger { get; set; }

    /// <summary>The switch between the touch controls and keyboard and mouse (the interface step).</summary>
    public TouchControls? touchControls { get; set; }

    /// <summary>The inventory panel (the interface step).</summary>
    public InventoryDisplay? inventoryDisplay { get; set; }

    /// <summary>
    /// A "RETRY" button under <paramref name="parent"/>, anchored at <paramref name="anchor"/> of it, that
    /// reloads the Game scene half a second after a click (the death screen and the pause state use it).
    /// </summary>
    public SceneObject AddRetryButton(Transform parent, Vector2 anchor, Vector2 position) => RetryControl.Add(this, parent, anchor, position);

#pragma warning disable IDE1006 // not scene data: the checked accessor of the rig
    public PlayerRig Rig => rig ?? throw new InvalidOperationException("The player step has not run yet.");
#pragma warning restore IDE1006

    /// <summary>Every item asset with its model; set by the items step.</summary>
    public GameItems? items { get; set; }

    /// <summary>The HUD references (crosshair, interact control, marker, weapon panel); set by the items step.</summary>
    public UIManager? hud { get; set; }

    /// <summary>On the rig's "Item Manager"; set by the items step.</summary>
    public ItemManager? itemManager { get; set; }

    /// <summary>The held items, child i of the item manager at index i; set by the items step.</summary>
    public List<SceneObject> firstPersonItems { get; } = new();

    /// <summary>Every pickup in the level; set by the items step.</summary>
    public List<PickupItem> pickups { get; } = new();

    /// <summary>On the main camera; set by the items step.</summary>
    public CameraRayCast? cameraRayCast { get; set; }

    /// <summary>The glow of the pickup under the crosshair.</summary>
    public PickupHighlight? pickupHighlight { get; set; }

    /// <summary>The note over the weapon counters on taking something.</summary>
    public PickupNote? pickupNote { get; set; }

    public static GameSceneContext Of(Scene scene) => Contexts.GetValue(scene, static s => new GameSceneContext(s));
}
