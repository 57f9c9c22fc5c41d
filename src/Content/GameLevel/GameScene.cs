using System.Runtime.CompilerServices;
using Flushpoint.Content.Layout;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Scenes;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Round;
using Flushpoint.Game.Settings;

using Tarn;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// The game's level. Built in steps (one per frame under a background load): the world and the level,
/// the player rig, then each subsystem's part — items and the HUD, weapons, enemies, the touch controls
/// and the flow, the pause menu, the round — each in its own builder, in that order. Each step takes
/// the result of the one before it.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    private static readonly ConditionalWeakTable<Scene, GameParts> Built = new();

    /// <summary>The scene as the program builds it: the player's settings come from the user's file.</summary>
    public static SceneDefinition Definition() => Definition(null);

    /// <summary>The scene with fixed <paramref name="settings"/> (tests and benchmarks must not read the user's file).</summary>
    /// <param name="results">Where the round keeps best results when the settings are fixed (a test's own folder); null keeps them in memory.</param>
    public static SceneDefinition Definition(GameSettings? settings, ResultsStore? results = null) => new(
        Name,
        new BuildChain<GameWorld>(scene => BuildWorld(scene, settings))
            .Then(BuildLevel)
            .Then(BuildPlayer)
            .Then(GameItemsBuilder.Build)
            .Then(GameWeaponsBuilder.Build)
            .Then(GameEnemiesBuilder.Build)
            .Then(GameInterfaceBuilder.Build)
            .Then(built => BuildMenuAndRound(built, results))
            .steps);

    /// <summary>
    /// A whole Game scene built at once with default settings and <paramref name="seed"/>, on a platform and
    /// dispatcher of its own unless given (the program's scene manager hands its own); the caller steps it.
    /// Its parts (rig, inventory, items...) are <see cref="Parts"/> of the scene.
    /// </summary>
    /// <param name="results">Where the round keeps best results (a test's own folder); null keeps them in memory.</param>
    public static Scene Build(int seed = 1, GameSettings? settings = null, IScenePlatform? platform = null, MainThreadDispatcher? dispatcher = null, ResultsStore? results = null)
    {
        var scene = new Scene(Name, seed);
        if (platform != null)
        {
            scene.platform = platform;
        }

        if (dispatcher != null)
        {
            scene.dispatcher = dispatcher;
        }

        foreach (Action<Scene> step in Definition(settings ?? new GameSettings(), results).buildSteps)
        {
            step(scene);
        }

        return scene;
    }

    /// <summary>The parts of a Game scene whose build steps have all run; any other scene throws.</summary>
    public static GameParts Parts(Scene scene) =>
        Built.TryGetValue(scene, out GameParts? parts) ? parts : throw new InvalidOperationException($"Scene \"{scene.name}\" is not a fully built Game scene.");

    private static GameWorld BuildWorld(Scene scene, GameSettings? settings)
    {
        GameLayers.EnsureDefined();
        GameSettings chosen = settings ?? SettingsFile.Current(scene.log);
        var inventory = new InventoryObject
        {
            log = scene.log,
            bridge = SdkBridge.Of(scene),
        };
        return new GameWorld(scene, chosen, new PlayerTuning(), inventory);
    }

    private static GameWorld BuildLevel(GameWorld world)
    {
        GameLevelBuilder.Build(world.scene);
        return world;
    }

    private static GamePlayer BuildPlayer(GameWorld world) =>
        new(world, PlayerRig.Build(world.scene, GameLayout.PlayerStart, world.tuning, world.settings, GameLayout.PlayerStartYaw));

    // One slice for both: the round is light, and the load keeps its number of frames.
    private static GameParts BuildMenuAndRound(InterfaceBuilt built, ResultsStore? results)
    {
        GamePlayer player = built.enemies.weapons.items.player;
        PauseMenu menu = GameMenuBuilder.Build(player);
        RoundManager round = RoundBuilder.Build(built, menu, results);
        var parts = new GameParts(built, menu, round);
        Built.AddOrUpdate(player.world.scene, parts);
        return parts;
    }
}
