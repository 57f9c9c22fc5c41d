namespace Flushpoint.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Clear colour and depth to the background colour.</summary>
    SolidColor,

    /// <summary>Clear depth only: draw on top of the cameras before (held first-person items).</summary>
    Depth,

    /// <summary>Clear nothing.</summary>
    Nothing,
}
