namespace Flushpoint.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks the canvas scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed factor, whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>Canvas units follow a reference resolution, blending width and height matches.</summary>
    ScaleWithScreenSize,
}
