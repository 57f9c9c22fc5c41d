using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Loading;
using Flushpoint.Content.Playground;
using Flushpoint.Content.Sandbox;
using Flushpoint.Content.Viewer;
using Flushpoint.Engine.Scenes;

namespace Flushpoint.Content;

/// <summary>The program's build list: the order here is each scene's build index.</summary>
public static class GameScenes
{
    /// <summary>The loading screen comes first, so the program starts with it.</summary>
    public const int LoadingIndex = 0;

    /// <summary>The scene the loading screen loads.</summary>
    public const int GameIndex = 1;

    public static BuildList CreateBuildList() => new(
        LoadingScene.Definition(GameIndex),
        GameScene.Definition(),
        SandboxScene.Definition(),
        PlaygroundScene.Definition(),
        ViewerScene.Definition());
}
