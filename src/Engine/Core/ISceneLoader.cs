namespace Flushpoint.Engine.Core;

/// <summary>The scene manager as the scenes it loads see it: enough to change scenes from a component.</summary>
public interface ISceneLoader
{
    /// <summary>The scene that runs each frame, or null before the first load.</summary>
    Scene? activeScene { get; }

    /// <summary>Replaces the current scene with the named one at the start of the next frame.</summary>
    void LoadScene(string name);

    /// <summary>Starts building the scene with this build index in the background, one slice per frame.</summary>
    ISceneLoadProgress LoadSceneAsync(int buildIndex);
}
