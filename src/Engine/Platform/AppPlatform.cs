namespace Flushpoint.Engine.Platform;

/// <summary>Facts about the running application: platform, target frame rate and screen size.</summary>
public sealed class AppPlatform
{
    private int _targetFrameRate;

    /// <summary>The process's platform; the program sets it up, tests may replace it.</summary>
    public static AppPlatform Current { get; set; } = new();

    public RuntimePlatform platform { get; set; } = RuntimePlatform.Desktop;

    public bool isAndroid => platform == RuntimePlatform.Android;

    /// <summary>Frames per second the host aims for; the sign is ignored; 0 means the display's own rate.</summary>
    public int targetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value == int.MinValue ? int.MaxValue : Math.Abs(value);
    }

    public int screenWidth { get; set; } = 1280;

    public int screenHeight { get; set; } = 720;
}
