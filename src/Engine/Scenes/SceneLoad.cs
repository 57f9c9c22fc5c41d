using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Scenes;

/// <summary>
/// A background scene load. Progress runs 0..0.9 while the scene is built, holds at 0.9 until activation
/// is allowed, and becomes 1 with <see cref="isDone"/> once the new scene has replaced the old one.
/// </summary>
public sealed class SceneLoad : ISceneLoadProgress
{
    internal SceneLoad(SceneDefinition definition, int buildIndex)
    {
        this.definition = definition;
        this.buildIndex = buildIndex;
    }

    public SceneDefinition definition { get; }

    public int buildIndex { get; }

    /// <summary>0..0.9 while building, 0.9 while held, 1 once active.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the new scene is active.</summary>
    public bool isDone { get; internal set; }

    /// <summary>While false, a fully built scene waits at progress 0.9.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>False when the load could not start (no such scene) or a newer load replaced it; it then never completes.</summary>
    public bool isValid { get; internal set; } = true;
}
