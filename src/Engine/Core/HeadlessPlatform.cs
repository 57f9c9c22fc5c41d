namespace Flushpoint.Engine.Core;

/// <summary>The platform of a scene made without one: a 1280×720 screen and nothing else.</summary>
public sealed class HeadlessPlatform : IScenePlatform
{
    public int screenWidth { get; set; } = 1280;

    public int screenHeight { get; set; } = 720;

    public int targetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value == int.MinValue ? int.MaxValue : Math.Abs(value);
    }

    /// <summary>A scene without a host is never on Android.</summary>
    public bool isAndroid => false;

    public ScreenInsets safeInsets { get; set; }

    public float bannerHeight { get; set; }

    private int _targetFrameRate;
}
