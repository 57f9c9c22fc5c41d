using System.Globalization;

namespace Flushpoint.Desktop.Hosting;

/// <summary>Parses the program's flags. Bad input gives an error text, never an exception.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: dotnet run --project src/Desktop -- [options]

          --help                 Show this text.
          --scene NAME           Start in the named scene instead of build index 0.
          --seed N               Seed of the scenes' random source (default 1).
          --frames N             Quit after N frames.
          --screenshot PATH      Save a PNG of the window (at the last frame, or frame 30 without --frames).
          --screenshot-frame N[,M...]
                                 Frames to capture; with several, PATH gets -N before its extension.
          --headless             No window: the same loop at a fixed frame time (for CI and benchmarks).
          --dt SECONDS           Fixed frame time (default: real time in a window, 1/60 headless).
          --width N, --height N  Window size (default 1280×720).
          --fullscreen           Start in full screen.
          --no-vsync             Do not wait for the display between frames.
          --script PATH          Play scripted input from a file (lines: FRAME down|up|tap KEY,
                                 FRAME hold KEY TOFRAME, FRAME mouse DX DY, FRAME mouse-at X Y,
                                 FRAME touch-down|touch-move ID X Y, FRAME touch-up ID).
          --physics-debug        Draw every collider as a wireframe.
          --android-sim          Run against the simulated Android host (ads as overlays, touch controls).
          --touch                Play with the on-screen touch controls; the mouse acts as one finger.
          --channel NO|MI|OPPO|VIVO
                                 Distribution channel the simulated host reports (default NO).
          --android-sim-config PATH
                                 JSON with the host's e-mail address, screen size text and remote values.
          --record-audio PATH    Also write everything the game mixed to a WAV file.
          --settings PATH        Settings file to read instead of the one in the user's config folder.
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? value = null;
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                value = a[(eq + 1)..];
                a = a[..eq];
            }

            bool NeedValue(out string v)
            {
                if (value != null)
                {
                    v = value;
                    return true;
                }

                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    v = args[++i];
                    return true;
                }

                v = string.Empty;
                return false;
            }

            switch (a)
            {
                case "--help":
                case "-h":
                    options.help = true;
                    break;
                case "--headless":
                    options.headless = true;
                    break;
                case "--fullscreen":
                    options.fullscreen = true;
                    break;
                case "--no-vsync":
                    options.vsync = false;
                    break;
                case "--physics-debug":
                    options.physicsDebug = true;
                    break;
                case "--android-sim":
                    options.androidSim = true;
                    break;
                case "--touch":
                    options.touch = true;
                    break;
                case "--scene":
                case "--screenshot":
                case "--script":
                case "--android-sim-config":
                case "--record-audio":
                case "--settings":
                case "--channel":
                    if (!NeedValue(out string text) || text.Length == 0)
                    {
                        error = $"{a} needs a value.";
                        return false;
                    }

                    if (!AssignText(options, a, text, out error))
                    {
                        return false;
                    }

                    break;
                case "--seed":
                case "--frames":
                case "--width":
                case "--height":
                    if (!NeedValue(out string num) || !int.TryParse(num, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
                    {
                        error = $"{a} needs a whole number.";
                        return false;
                    }

                    if (!AssignNumber(options, a, n, out error))
                    {
                        return false;
                    }

                    break;
                case "--dt":
                    if (!NeedValue(out string dtText) || !float.TryParse(dtText, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) ||
                        !float.IsFinite(dt) || dt <= 0f || dt > 1f)
                    {
                        error = "--dt needs a frame time in seconds, above 0 and at most 1.";
                        return false;
                    }

                    options.fixedDeltaTime = dt;
                    break;
                case "--screenshot-frame":
                    if (!NeedValue(out string list) || !ParseFrames(list, options.screenshotFrames))
                    {
                        error = "--screenshot-frame needs frame numbers of 1 or more, separated by commas.";
                        return false;
                    }

                    break;
                default:
                    error = $"Unknown option: {args[i]}";
                    return false;
            }
        }

        if (options.screenshotFrames.Count > 0 && options.screenshotPath == null)
        {
            error = "--screenshot-frame needs --screenshot PATH.";
            return false;
        }

        if (options.headless && options.screenshotPath != null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless.";
            return false;
        }

        return true;
    }

    private static bool AssignText(DesktopOptions o, string flag, string text, out string? error)
    {
        error = null;
        switch (flag)
        {
            case "--scene":
                o.scene = text;
                break;
            case "--screenshot":
                o.screenshotPath = text;
                break;
            case "--script":
                o.scriptPath = text;
                break;
            case "--android-sim-config":
                o.androidSimConfig = text;
                break;
            case "--record-audio":
                o.recordAudioPath = text;
                break;
            case "--settings":
                o.settingsPath = text;
                break;
            case "--channel":
                string c = text.ToUpperInvariant();
                if (c is not ("NO" or "MI" or "OPPO" or "VIVO"))
                {
                    error = $"--channel must be NO, MI, OPPO or VIVO, not \"{text}\".";
                    return false;
                }

                o.channel = c;
                break;
        }

        return true;
    }

    private static bool AssignNumber(DesktopOptions o, string flag, int n, out string? error)
    {
        error = null;
        switch (flag)
        {
            case "--seed":
                o.seed = n;
                break;
            case "--frames":
                if (n < 1)
                {
                    error = "--frames needs 1 or more.";
                    return false;
                }

                o.frames = n;
                break;
            case "--width":
            case "--height":
                if (n < 160 || n > 16384)
                {
                    error = $"{flag} must be between 160 and 16384 pixels.";
                    return false;
                }

                if (flag == "--width")
                {
                    o.width = n;
                }
                else
                {
                    o.height = n;
                }

                break;
        }

        return true;
    }

    private static bool ParseFrames(string list, List<int> into)
    {
        foreach (string part in list.Split(',', StringSplitOptions.TrimEntries))
        {
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 1)
            {
                return false;
            }

            into.Add(f);
        }

        return into.Count > 0;
    }
}
