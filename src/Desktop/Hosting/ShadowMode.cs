namespace Flushpoint.Desktop.Hosting;

/// <summary>Whether the renderer draws shadow maps or leaves the blob shadows under the toilet men.</summary>
public enum ShadowMode
{
    /// <summary>Shadow maps on hardware GL at the "high" quality level; blob shadows everywhere else.</summary>
    Auto,
    On,
    Off,
}
