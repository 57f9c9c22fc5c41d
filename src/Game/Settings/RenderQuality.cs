namespace Flushpoint.Game.Settings;

/// <summary>How much the renderer draws: fixed levels, or one that follows the measured frame time.</summary>
public enum RenderQuality
{
    /// <summary>The 3D view's resolution follows the frame time to hold the target frame rate.</summary>
    Auto,
    Low,
    Medium,
    High,
}
