namespace Flushpoint.Desktop.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed class DesktopOptions
{
    public const int MinWindowSize = 160;
    public const int MaxWindowSize = 16384;

    public bool help { get; set; }

    public string? scene { get; set; }

    public int seed { get; set; } = 1;

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int frames { get; set; }

    public string? screenshotPath { get; set; }

    /// <summary>Frames to capture; empty means the last frame (or frame 30 without --frames).</summary>
    public List<int> screenshotFrames { get; } = new();

    public bool headless { get; set; }

    public int width { get; set; } = 1280;

    public int height { get; set; } = 720;

    public bool fullscreen { get; set; }

    /// <summary>Fixed frame time in seconds; 0 uses the real frame time (headless always uses a fixed one).</summary>
    public float fixedDeltaTime { get; set; }

    /// <summary>A file of scripted input events to play instead of (or alongside) the devices.</summary>
    public string? scriptPath { get; set; }

    public bool physicsDebug { get; set; }

    public bool androidSim { get; set; }

    /// <summary>Touch controls on a desktop: the mouse stands in for one finger.</summary>
    public bool touch { get; set; }

    public string channel { get; set; } = "NO";

    public string? androidSimConfig { get; set; }

    public string? recordAudioPath { get; set; }

    public string? settingsPath { get; set; }

    public bool vsync { get; set; } = true;

    /// <summary>Draw only every this many frames (and the screenshot and last frames); the game still runs every frame.</summary>
    public int drawEvery { get; set; } = 1;

    public MsaaMode msaa { get; set; } = MsaaMode.Auto;

    public ShadowMode shadows { get; set; } = ShadowMode.Auto;

    /// <summary>The renderer's level from the command line; null leaves it to the settings file.</summary>
    public Game.Settings.RenderQuality? quality { get; set; }

    /// <summary>Levels a benchmark compares in one run (two or more; empty otherwise): they take turns.</summary>
    public List<Game.Settings.RenderQuality> benchmarkQualities { get; } = new();

    /// <summary>Write the session's input to this file while playing.</summary>
    public string? recordPath { get; set; }

    /// <summary>Play this recording back instead of the devices.</summary>
    public string? replayPath { get; set; }

    /// <summary>Measure this many drawn frames (after a warm-up) and print the frame rate and its split.</summary>
    public int benchmarkFrames { get; set; }

    /// <summary>Print the state hash as the run's last line.</summary>
    public bool stateHash { get; set; }

    /// <summary>Also print it every this many frames; 0 for never.</summary>
    public int stateHashEvery { get; set; }

    /// <summary>Also print it after each of these frames.</summary>
    public List<int> stateHashFrames { get; } = new();
}
