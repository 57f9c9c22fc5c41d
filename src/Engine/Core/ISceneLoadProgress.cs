namespace Flushpoint.Engine.Core;

/// <summary>A background scene load as a loading screen follows it.</summary>
public interface ISceneLoadProgress
{
    /// <summary>0..0.9 while building, 1 once the scene is active.</summary>
    float progress { get; }

    bool isDone { get; }

    /// <summary>False holds the built scene at 0.9 until it is set back to true.</summary>
    bool allowSceneActivation { get; set; }

    /// <summary>False when the load was refused or replaced by a newer one.</summary>
    bool isValid { get; }
}
