using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Scenes;
using Flushpoint.Game.Common;
using Flushpoint.Game.Settings;

using Tarn;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// The game's level. Built in steps (one per frame under a background load): the world and the level,
/// the player rig, then each subsystem's part — items and the HUD, weapons, enemies, the touch controls
/// and the flow, the pause menu, the round — each in its own builder, in that order.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>The scene as the program builds it: the player's settings come from the user's file.</summary>
    public static SceneDefinition Definition() => Definition(null);

    /// <summary>The scene with fixed <paramref name="settings"/> (tests and benchmarks must not read the user's file).</summary>
    public static SceneDefinition Definition(GameSettings? settings) => new(
        Name,
        scene => BuildWorld(scene, settings),
        GameLevelBuilder.Build,
        BuildPlayer,
        scene => GameItemsBuilder.Build(GameSceneContext.Of(scene)),
        scene => GameWeaponsBuilder.Build(GameSceneContext.Of(scene)),
        scene => GameEnemiesBuilder.Build(GameSceneContext.Of(scene)),
        scene => GameInterfaceBuilder.Build(GameSceneContext.Of(scene)),
        scene => BuildMenuAndRound(GameSceneContext.Of(scene)));

    /// <summary>
    /// A whole Game scene built at once with default settings and <paramref name="seed"/>, on a platform and
    /// dispatcher of its own unless given (the program's scene manager hands its own); the caller steps it. Its context (rig, inventory, items) is <see cref="GameSceneContext.Of"/> the scene.
    /// </summary>
    /// <param name="results">Where the round keeps best results (a test's own folder); null keeps them in memory.</param>
    public static Scene Build(int seed = 1, GameSettings? settings = null, IScenePlatform? platform = null, MainThreadDispatcher? dispatcher = null, Game.Round.ResultsStore? results = null)
    {
        var scene = new Scene(Name, seed);
        GameSceneContext.Of(scene).resultsStore = results;
        if (platform != null)
        {
            scene.platform = platform;
        }

        if (dispatcher != null)
        {
            scene.dispatcher = dispatcher;
        }

        foreach (Action<Scene> step in Definition(settings ?? new GameSettings()).buildSteps)
        {
            step(scene);
        }

        return scene;
    }

    private static void BuildWorld(Scene scene, GameSettings? settings)
    {
        GameLayers.EnsureDefined();
        GameSceneContext context = GameSceneContext.Of(scene);
        context.settings = settings ?? SettingsFile.Current(scene.log);
        context.inventory.log = scene.log;
        context.inventory.bridge = SdkBridge.Of(scene);
    }

    // One slice for both: the round is light, and the load keeps its number of frames.
    private static void BuildMenuAndRound(GameSceneContext context)
    {
        GameMenuBuilder.Build(context);
        RoundBuilder.Build(context);
    }

    private static void BuildPlayer(Scene scene)
    {
        GameSceneContext context = GameSceneContext.Of(scene);
        context.rig = PlayerRig.Build(scene, GameLayout.PlayerStart, context.tuning, context.settings, GameLayout.PlayerStartYaw);
    }
}
