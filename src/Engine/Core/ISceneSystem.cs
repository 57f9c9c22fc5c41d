namespace Flushpoint.Engine.Core;

/// <summary>A facility that lives with a scene and runs at fixed points of its frame.</summary>
public interface ISceneSystem
{
    void Run(ScenePhase phase);
}
