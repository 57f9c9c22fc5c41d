using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Playground;
using Flushpoint.Content.Sandbox;
using Flushpoint.Engine.Scenes;

namespace Flushpoint.Content;

/// <summary>The program's build list: the order here is each scene's build index.</summary>
public static class GameScenes
{
    public static BuildList CreateBuildList() => new(
        SandboxScene.Definition(),
        GameScene.Definition(),
        PlaygroundScene.Definition());
}
