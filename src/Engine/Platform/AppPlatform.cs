using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Platform;

/// <summary>Facts about the running application: platform, target frame rate, screen size and the Java host.</summary>
public sealed class AppPlatform : IScenePlatform
{
    private int _targetFrameRate;
    private RuntimePlatform _platform = RuntimePlatform.Desktop;
    private float _bannerHeight;

    /// <summary>A desktop platform with no Java host.</summary>
    public AppPlatform()
    {
        java = new JavaInterop(this);
    }

    static AppPlatform()
    {
        ProcessWide.Register("AppPlatform.Current", static () => Current = new AppPlatform());
    }

    /// <summary>
    /// The process's platform: the program hands it to its scene manager, and the host bridge falls back
    /// to it for scenes without one. Process-wide (docs/development.md); tests reset it with the rest.
    /// </summary>
    public static AppPlatform Current { get; set; } = new();

    /// <summary>
    /// The platform the game runs on. Android is reported only while a Java host is attached, since
    /// nothing Android-specific can work without one; setting it to Android alone changes nothing.
    /// </summary>
    public RuntimePlatform platform
    {
        get => java.isAttached ? RuntimePlatform.Android : _platform == RuntimePlatform.Android ? RuntimePlatform.Desktop : _platform;
        set => _platform = value;
    }

    public bool isAndroid => platform == RuntimePlatform.Android;

    /// <summary>Frames per second the host aims for; the sign is ignored; 0 means the display's own rate.</summary>
    public int targetFrameRate
    {
        get => _targetFrameRate;
        set => _targetFrameRate = value == int.MinValue ? int.MaxValue : Math.Abs(value);
    }

    /// <summary>Screen width in pixels, kept current by the host.</summary>
    public int screenWidth { get; set; } = 1280;

    /// <summary>Screen height in pixels, kept current by the host.</summary>
    public int screenHeight { get; set; } = 720;

    /// <summary>The screen's cutout and rounded corners in pixels from each edge, as the host reports them.</summary>
    public ScreenInsets safeInsets { get; set; }

    /// <summary>Pixels along the bottom a host's banner covers now, kept by the host; 0 while none shows.</summary>
    public float bannerHeight
    {
        get => _bannerHeight;
        set => _bannerHeight = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Static calls into the Java host; attaching a host makes the platform Android.</summary>
    public JavaInterop java { get; }

    /// <summary>Set by <see cref="Quit"/>; the desktop host ends its frame loop when it sees it.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>Asks the host to close the program after this frame (a desktop's quit button).</summary>
    public void Quit() => quitRequested = true;

    /// <summary>Where platform code (the interop, the host bridge) writes; the process log unless replaced.</summary>
    public Log log { get; set; } = Log.Shared;
}
