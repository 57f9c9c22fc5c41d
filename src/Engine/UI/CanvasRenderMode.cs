namespace Flushpoint.Engine.UI;

/// <summary>Where a canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything, one canvas unit = <see cref="Canvas.scaleFactor"/> pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>A plane filling a camera's view at <see cref="Canvas.planeDistance"/>.</summary>
    ScreenSpaceCamera,

    /// <summary>A plane in the world, placed by its transform (health bars above enemies).</summary>
    WorldSpace,
}
