namespace Flushpoint.Engine.Rendering;

/// <summary>A component the renderer draws besides meshes (line renderers, particle effects, debug shapes).</summary>
public interface IDrawable
{
    /// <summary>Whether it draws this frame.</summary>
    bool isVisible { get; }

    /// <summary>The object layer, for camera culling masks.</summary>
    int layer { get; }
}
