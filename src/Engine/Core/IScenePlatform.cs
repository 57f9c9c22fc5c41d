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

    /// <summary>Frames per second the host aims for; the sign is ignored; 0 means the display's own rate.</summary>
    int targetFrameRate { get; set; }

    /// <summary>Whether the game runs on Android (with a host attached): touch controls, the ad host.</summary>
    bool isAndroid { get; }

    /// <summary>The screen's cutout and rounded corners, in pixels from each edge; none unless the host says.</summary>
    ScreenInsets safeInsets => default;

    /// <summary>Pixels along the bottom edge a host's banner ad covers now; 0 while none shows.</summary>
    float bannerHeight => 0f;
}
