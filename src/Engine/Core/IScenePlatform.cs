namespace Flushpoint.Engine.Core;

/// <summary>
/// What a scene and its systems read of the platform they run on. The platform layer implements it, so the
/// core names no platform type; code that needs the rest of the platform (the Java host) asks that layer.
/// </summary>
public interface IScenePlatform
{
    /// <summary>Screen width in pixels, kept current by the host.</summary>
    int screenWidth { get; set; }

    /// <summary>Screen height in pixels, kept current by the host.</summary>
    int screenHeight { get; set; }
}
