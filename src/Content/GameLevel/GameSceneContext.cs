using System.Runtime.CompilerServices;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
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

    /// <summary>Set by the player step.</summary>
    public PlayerRig? rig { get; set; }

    /// <summary>The player's inventory asset; made with the context so every step can refer to it.</summary>
    public InventoryObject inventory { get; } = new();

#pragma warning disable IDE1006 // not scene data: the checked accessor of the rig
    public PlayerRig Rig => rig ?? throw new InvalidOperationException("The player step has not run yet.");
#pragma warning restore IDE1006

    public static GameSceneContext Of(Scene scene) => Contexts.GetValue(scene, static s => new GameSceneContext(s));
}
