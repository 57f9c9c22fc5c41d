using Flushpoint.Engine.Core;

namespace Flushpoint.Game.SceneScripts;

/// <summary>
/// Whether the scene's editor drawing aids (a waypoint loop and the like) are drawn. There is no editor: the
/// desktop host turns them on with its debug view.
/// </summary>
public sealed class EditorAids : ISceneSystem
{
    private EditorAids()
    {
    }

    public bool visible { get; set; }

    public static EditorAids Of(Scene scene) => scene.GetSystem(static _ => new EditorAids());

    public void Run(ScenePhase phase)
    {
    }
}
