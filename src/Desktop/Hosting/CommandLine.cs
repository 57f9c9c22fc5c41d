/*
 * Walks the arguments once in TryParse: each one is looked up in the Flags table, given its value
 * if its row wants one, and passed to that row's delegate, which writes into the DesktopOptions
 * and returns null or an error text. The first error ends the parse. Rules that involve several
 * flags are checked after the walk, when their order no longer matters. The same table drives the
 * typo suggestions and the help text, so a new flag needs only a new row, plus a cross-check if it
 * conflicts with others.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Flushpoint.Desktop.Hosting;

/// <summary>
/// Parses the program's flags. Each flag's parsing sits next to its usage line in one table, so the help
/// cannot drift from what is accepted. Bad input gives an error text, never an exception.
/// </summary>
public static class CommandLine
{
    /// <summary>Picture formats a screenshot can be written in, by the path's extension.</summary>
    public static readonly string[] ScreenshotExtensions = [".png", ".jpg", ".jpeg", ".bmp", ".qoi"];

    /// <summary>The distribution channels the simulated host can report, in the spelling it reports them.</summary>
    public static readonly string[] Channels = ["NO", "MI", "OPPO", "VIVO"];

    /// <summary>
    /// Width of the help's left column, in characters. "  --shadows on|off|auto" is 23 long and
    /// shares a line with its text; a longer head with no room for a space before this column gets
    /// its own line.
    /// </summary>
    private const int HelpColumn = 25;

    // One row per flag: name, value placeholder (null for a switch), usage text, and what it does with the value.
    // A row returns null when the value was taken, otherwise the error to report.
    private static readonly CommandLineFlag[] Flags =
    [
        new("--help", null, "Show this text (also -h).", (o, _) => Set(() => o.help = true)),
        new("--scene", "NAME", "Start in the named scene instead of build index 0.", (o, v) => Set(() => o.scene = v)),
        new("--seed", "N", "Seed of the scenes' random source (default 1).",
            (o, v) => Int("--seed", v, int.MinValue, int.MaxValue, "", n => o.seed = n)),
        new("--frames", "N", "Quit after N frames.", (o, v) => Int("--frames", v, 1, int.MaxValue, "", n => o.frames = n)),
        new("--screenshot", "PATH", "Save a picture of the window (at the last frame, or frame 30 without --frames);\n" +
            "the extension picks the format: .png, .jpg (.jpeg), .bmp or .qoi.", (o, v) => Screenshot(o, v)),
        new("--screenshot-frame", "N[,M...]", "Frames to capture; with several, PATH gets -N before its extension.",
            (o, v) => ParseFrames(v, o.screenshotFrames) ? null : "--screenshot-frame needs frame numbers of 1 or more, separated by commas."),
        new("--headless", null, "No window: the same loop at a fixed frame time (for CI and benchmarks).", (o, _) => Set(() => o.headless = true)),
        new("--dt", "SECONDS", "Fixed frame time (default: real time in a window, 1/60 headless).", (o, v) => FrameTime(o, v)),
        new("--width", "N", "Window width in pixels (default 1280).",
            (o, v) => Int("--width", v, DesktopOptions.MinWindowSize, DesktopOptions.MaxWindowSize, " pixels", n => o.width = n)),
        new("--height", "N", "Window height in pixels (default 720).",
            (o, v) => Int("--height", v, DesktopOptions.MinWindowSize, DesktopOptions.MaxWindowSize, " pixels", n => o.height = n)),
        new("--fullscreen", null, "Start in full screen (pictures and the log then use the screen's size).", (o, _) => Set(() => o.fullscreen = true)),
        new("--no-vsync", null, "Do not wait for the display between frames.", (o, _) => Set(() => o.vsync = false)),
        new("--draw-every", "N", "Draw only every Nth frame (and the screenshot and last frames); the game runs\nevery frame as usual, so a long scripted run in a window costs less.",
            (o, v) => Int("--draw-every", v, 1, 1_000_000, " frames", n => o.drawEvery = n)),
        new("--msaa", "on|off|auto", "4× anti-aliasing; auto (the default) turns it off on a software GL renderer.", (o, v) => Msaa(o, v)),
        new("--shadows", "on|off|auto", "Shadow maps from the sun; auto (the default) draws them on hardware GL at quality\n" +
            "high, and blob shadows under the toilet men everywhere else.", (o, v) => Shadows(o, v)),
        new("--quality", "low|medium|high|auto", "Renderer level (default: the settings file's, else auto): the 3D view's resolution,\n" +
            "levels of detail and draw distance; auto lowers the resolution to hold 60 frames a second.\n" +
            "With --benchmark-frames, several levels (high,auto) take turns in one run and are compared.", (o, v) => Quality(o, v)),
        new("--script", "PATH", "Play scripted input from a file; a file that cannot be read is refused. Lines:\n" +
            "FRAME down|up|tap KEY, FRAME hold KEY TOFRAME, FRAME mouse DX DY, FRAME mouse-at X Y,\n" +
            "FRAME scroll NOTCHES (positive away from you), FRAME touch-down|touch-move ID X Y,\n" +
            "FRAME touch-up ID. Mouse DX is positive to the right\n" +
            "and DY positive UP; mouse-at and touch X Y are pixels from the BOTTOM-LEFT corner.", (o, v) => Set(() => o.scriptPath = v)),
        new("--physics-debug", null, "Draw every collider as a wireframe.", (o, _) => Set(() => o.physicsDebug = true)),
        new("--android-sim", null, "Run against the simulated Android host (ads as overlays, touch controls).", (o, _) => Set(() => o.androidSim = true)),
        new("--touch", null, "Play with the on-screen touch controls; the mouse acts as one finger.", (o, _) => Set(() => o.touch = true)),
        new("--channel", "NO|MI|OPPO|VIVO", "Distribution channel the simulated host reports (default NO; implies --android-sim).", (o, v) => Channel(o, v)),
        new("--android-sim-config", "PATH", "JSON with the host's e-mail address, screen size text and remote values\n(implies --android-sim).",
            (o, v) => Set(() => { o.androidSimConfig = v; o.androidSim = true; })),
        new("--record-audio", "PATH", "Also write everything the game mixed to a WAV file.", (o, v) => Set(() => o.recordAudioPath = v)),
        new("--settings", "PATH", "Settings file to read instead of the one in the user's config folder (a --script\nplays on the defaults without it; a --replay always plays with its recorded settings).", (o, v) => Set(() => o.settingsPath = v)),
        new("--record", "PATH", "Write the session's input (with the seed, the frame times and the build) to a file.", (o, v) => Set(() => o.recordPath = v)),
        new("--replay", "PATH", "Play a recording back, in the window or with --headless; it sets the scene and the seed.",
            (o, v) => Set(() => o.replayPath = v)),
        new("--benchmark-frames", "N", "Time N drawn frames after a warm-up of 120 and print frames per second, split into\n" +
            "simulation, drawing and presenting (waiting for the display); add --no-vsync to measure the game alone.",
            (o, v) => Int("--benchmark-frames", v, 1, 1_000_000, " frames", n => o.benchmarkFrames = n)),
        new("--state-hash", null, "Print a hash of the game's state as the run's last line.", (o, _) => Set(() => o.stateHash = true)),
        new("--state-hash-every", "N", "Also print the hash every N frames (implies --state-hash).",
            (o, v) => Int("--state-hash-every", v, 1, int.MaxValue, " frames", n => { o.stateHashEvery = n; o.stateHash = true; })),
        new("--state-hash-frame", "N[,M...]", "Also print the hash after each of these frames (implies --state-hash).",
            (o, v) => ParseFrames(v, o.stateHashFrames) && (o.stateHash = true) ? null : "--state-hash-frame needs frame numbers of 1 or more, separated by commas."),
    ];

    /// <summary>The help text, built from the flag table.</summary>
    public static string Usage { get; } = BuildUsage();

    /// <summary>
    /// Parses <paramref name="args"/>; on failure <paramref name="error"/> says what was wrong. With
    /// <paramref name="sceneNames"/>, --scene must name one of them (any case; the option gets its spelling).
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error, IReadOnlyList<string>? sceneNames = null)
    {
        // Set before anything can fail, so a caller that gets false still holds an object, filled
        // by the flags accepted before the error.
        options = new DesktopOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? value = null;
            // Only the first '=' splits, so a value may contain more of them. "--seed=5" has it at
            // index 6 and becomes "--seed" and "5"; "--=5" has it at 2, leaves no name to split
            // off, and is reported whole as unknown.
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                value = a[(eq + 1)..];
                a = a[..eq];
            }

            // The lookup is exact and case-sensitive. "-h" has no row of its own, so it is mapped
            // to "--help" here.
            CommandLineFlag? flag = Find(a == "-h" ? "--help" : a);
            if (flag == null)
            {
                // The suggestion is sought for the name without its "=value", while the message
                // echoes the argument as it was typed.
                string? near = Nearest(a);
                error = near != null ? $"Unknown option: {Printable(args[i])}. Did you mean {near}?" : $"Unknown option: {Printable(args[i])}";
                return false;
            }

            if (flag.value == null)
            {
                // Tests for null rather than for length, so "--headless=" is refused too: its
                // value is empty but was given.
                if (value != null)
                {
                    error = $"{flag.name} takes no value.";
                    return false;
                }
            }
            else if (value == null)
            {
                // The next argument is taken unless it starts with two dashes, so "--seed -5"
                // works and "--scene --headless" reports a missing value. A value that really
                // starts with "--" has to be written as --flag=value.
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    // Moves the loop past the value, which would otherwise be parsed as a flag of
                    // its own.
                    value = args[++i];
                }
                else
                {
                    error = MissingValue(flag);
                    return false;
                }
            }

            // Catches both "--scene=" and an empty argument after the flag, so no row that takes a
            // value is handed an empty text.
            if (flag.value != null && value!.Length == 0)
            {
                error = MissingValue(flag);
                return false;
            }

            // Rows run in the order typed, so a repeated flag overwrites its earlier value, except
            // that frame lists grow. A switch gets an empty text, which its row ignores.
            error = flag.apply(options, value ?? string.Empty);
            if (error != null)
            {
                return false;
            }
        }

        // From here on the rules compare flags with each other. They wait for the end of the loop
        // so that --screenshot-frame may come before --screenshot.
        if (options.screenshotFrames.Count > 0 && options.screenshotPath == null)
        {
            error = "--screenshot-frame needs --screenshot PATH.";
            return false;
        }

        // The list is filled only when several levels were named, because Quality empties it again
        // for a single one; "--quality high" therefore passes without a benchmark.
        if (options.benchmarkQualities.Count > 0 && options.benchmarkFrames == 0)
        {
            error = "--quality with several levels needs --benchmark-frames N: only a benchmark compares them.";
            return false;
        }

        if (options.headless && options.screenshotPath != null)
        {
            error = "--screenshot needs a window; it cannot be combined with --headless.";
            return false;
        }

        // Undrawn frames have no measured frame time of their own.
        if (options.drawEvery > 1 && options.fixedDeltaTime <= 0 && options.scriptPath == null && options.replayPath == null)
        {
            error = "--draw-every needs a fixed frame time: give --dt, or play a --script or a --replay.";
            return false;
        }

        // The recording supplies the input and the settings, so a flag that names another source
        // for either, or starts a new recording, is refused instead of being ignored.
        if (options.replayPath != null && (options.recordPath != null || options.scriptPath != null || options.settingsPath != null))
        {
            error = "--replay plays a recording as it was, with its own settings; it cannot be combined with --record, --script or --settings.";
            return false;
        }

        // Without a list of scenes the name is passed on unchecked, in the spelling typed.
        if (sceneNames != null && options.scene != null)
        {
            if (!TryResolveScene(options.scene, sceneNames, out string known, out error))
            {
                return false;
            }

            // Stores the list's spelling, so later code can compare scene names exactly.
            options.scene = known;
        }

        return true;
    }

    /// <summary>
    /// The scene of <paramref name="sceneNames"/> that <paramref name="name"/> names in any case, as the
    /// list spells it; otherwise the error naming the scenes. The command line and a recording's header use it alike.
    /// </summary>
    public static bool TryResolveScene(string name, IReadOnlyList<string> sceneNames, out string known, out string? error)
    {
        error = null;
        foreach (string n in sceneNames)
        {
            // The first match wins if two scenes differ only in case.
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
            {
                known = n;
                return true;
            }
        }

        // An out parameter must be set on failure too; callers should go by the return value and
        // not by this empty name.
        known = string.Empty;
        error = $"There is no scene named \"{Printable(name)}\". Scenes (any case): {string.Join(", ", sceneNames)}.";
        return false;
    }

    private static CommandLineFlag? Find(string name)
    {
        foreach (CommandLineFlag f in Flags)
        {
            if (f.name == name)
            {
                return f;
            }
        }

        return null;
    }

    /// <summary>The flag a typo most likely meant: at most two edits away (one for short names).</summary>
    private static string? Nearest(string typed)
    {
        // Gives the typed word two leading dashes before comparing, so "seed" and "-seed" are both
        // measured as "--seed" and the missing dashes do not count as edits.
        string t = typed.StartsWith("--", StringComparison.Ordinal) ? typed : "--" + typed.TrimStart('-');
        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (CommandLineFlag f in Flags)
        {
            // Lower-casing makes "--Seed" zero edits from "--seed": the exact lookup refuses it,
            // but the suggestion finds it.
            int d = EditDistance(t.ToLowerInvariant(), f.name);
            // Strictly less, so on a tie the flag listed first in the table is suggested.
            if (d < bestDistance)
            {
                bestDistance = d;
                best = f.name;
            }
        }

        // The length includes the dashes. "--widht" has 7 characters and may be two edits off, so
        // it suggests --width; "--sede" has 6, is two edits from --seed, and gets no suggestion.
        int allowed = t.Length <= 6 ? 1 : 2;
        return bestDistance <= allowed ? best : null;
    }

    /// <summary>
    /// Levenshtein distance, keeping just two rows of the table: prev[j] holds the distance from
    /// the first i - 1 characters of a to the first j of b. Two swapped neighbours count as two
    /// edits.
    /// </summary>
    private static int EditDistance(string a, string b)
    {
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            // Row zero: turning an empty text into the first j characters of b takes j insertions.
            prev[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            // Column zero: turning i characters into nothing takes i deletions.
            cur[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                // The cheapest of inserting b's character, deleting a's, or pairing the two, which
                // is free when they are equal.
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + cost);
            }

            (prev, cur) = (cur, prev);
        }

        // The swap at the end of each round leaves the finished row in prev. With an empty a no
        // round runs and row zero gives b's length.
        return prev[b.Length];
    }

    /// <summary>
    /// Chooses the message by the placeholder in the flag's row, so rewording a placeholder in the
    /// table silently moves its flag to the general message.
    /// </summary>
    private static string MissingValue(CommandLineFlag flag) => flag.value switch
    {
        "N" => $"{flag.name} needs a whole number.",
        "SECONDS" => FrameTimeError,
        "N[,M...]" => $"{flag.name} needs frame numbers of 1 or more, separated by commas.",
        _ => $"{flag.name} needs a value.",
    };

    /// <summary>
    /// Wraps an assignment that cannot be refused in the form a row must return, where null means
    /// the value was taken.
    /// </summary>
    private static string? Set(Action assign)
    {
        assign();
        return null;
    }

    /// <summary>
    /// Parses a whole number and assigns it only when it lies within min and max, both included;
    /// the unit appears only in the error text.
    /// </summary>
    private static string? Int(string flag, string text, int min, int max, string unit, Action<int> assign)
    {
        // Parsed as a BigInteger so that 99999999999, which does not fit an int, is reported as
        // too large and not as something other than a number. Only a leading sign is allowed:
        // spaces, decimal points and digit separators are refused.
        if (!BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out BigInteger n))
        {
            return $"{flag} needs a whole number, not \"{Printable(text)}\".";
        }

        // An open-ended count reads "1 or more (up to 2147483647)"; other ranges show both ends,
        // such as "1 to 1000000 frames" for --draw-every.
        string range = min == 1 && max == int.MaxValue ? $"1 or more (up to {max})" : $"{min} to {max}{unit}";
        if (n < min || n > max)
        {
            string how = n > max ? "too large" : "too small";
            return $"{flag} {Printable(text)} is {how}: it takes {range}.";
        }

        // The cast cannot overflow, since both bounds are ints and n lies between them.
        assign((int)n);
        return null;
    }

    /// <summary>
    /// Shared by MissingValue and FrameTime, so a missing frame time and a bad one get the same
    /// text.
    /// </summary>
    private const string FrameTimeError = "--dt needs a frame time in seconds, above 0 and at most 1.";

    private static string? FrameTime(DesktopOptions o, string text)
    {
        // The finite check is needed for NaN, which passes both comparisons because each is false
        // for it. The invariant culture keeps "0.016" readable where the system writes decimals
        // with a comma.
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !float.IsFinite(dt) || dt <= 0f || dt > 1f)
        {
            return FrameTimeError;
        }

        o.fixedDeltaTime = dt;
        return null;
    }

    private static string? Msaa(DesktopOptions o, string text)
    {
        // Matches in any case, while the error echoes the text as typed. A refused value leaves
        // the option as it was.
        switch (text.ToLowerInvariant())
        {
            case "on":
                o.msaa = MsaaMode.On;
                return null;
            case "off":
                o.msaa = MsaaMode.Off;
                return null;
            case "auto":
                o.msaa = MsaaMode.Auto;
                return null;
            default:
                return $"--msaa must be on, off or auto, not \"{Printable(text)}\".";
        }
    }

    private static string? Shadows(DesktopOptions o, string text)
    {
        switch (text.ToLowerInvariant())
        {
            case "on":
                o.shadows = ShadowMode.On;
                return null;
            case "off":
                o.shadows = ShadowMode.Off;
                return null;
            case "auto":
                o.shadows = ShadowMode.Auto;
                return null;
            default:
                return $"--shadows must be on, off or auto, not \"{Printable(text)}\".";
        }
    }

    private static string? Quality(DesktopOptions o, string text)
    {
        // A repeated --quality replaces the earlier one; without this, "--quality high --quality
        // high" would be refused as naming a level twice.
        o.benchmarkQualities.Clear();
        foreach (string part in text.Split(','))
        {
            if (!Rendering.QualityProfile.TryParse(part.Trim(), out Game.Settings.RenderQuality q))
            {
                return $"--quality must be low, medium, high or auto, not \"{Printable(text)}\" (a benchmark takes several, separated by commas).";
            }

            // Each level may appear once, so "high,high" is an error and not a comparison of a
            // level with itself.
            if (o.benchmarkQualities.Contains(q))
            {
                return $"--quality names {Rendering.QualityProfile.Name(q)} twice.";
            }

            o.benchmarkQualities.Add(q);
        }

        // Split returns at least one part, so there is a first entry. "high,auto" sets the quality
        // to high and keeps both in the list; "high" alone sets the quality and empties the list,
        // which TryParse reads as no comparison asked for.
        o.quality = o.benchmarkQualities[0];
        if (o.benchmarkQualities.Count == 1)
        {
            o.benchmarkQualities.Clear();
        }

        return null;
    }

    private static string? Channel(DesktopOptions o, string text)
    {
        // Upper-cased to match the spelling in Channels, so "oppo" is accepted and stored as
        // "OPPO".
        string c = text.ToUpperInvariant();
        if (Array.IndexOf(Channels, c) < 0)
        {
            return $"--channel must be NO, MI, OPPO or VIVO, not \"{Printable(text)}\".";
        }

        o.channel = c;
        // Set only once the channel is accepted: a channel has meaning only with the simulated
        // host, so naming one turns it on.
        o.androidSim = true;
        return null;
    }

    private static string? Screenshot(DesktopOptions o, string path)
    {
        // The extension comes with its dot, or empty when there is none. Only this copy is
        // lower-cased: "Shot.PNG" is accepted and the path keeps its spelling. Nothing is checked
        // on disk here.
        string ext = Path.GetExtension(path).ToLowerInvariant();
        if (Array.IndexOf(ScreenshotExtensions, ext) < 0)
        {
            string named = ext.Length == 0 ? "has no extension" : $"ends in \"{Printable(ext)}\"";
            return $"--screenshot {Printable(path)} {named}; name a .png, .jpg, .jpeg, .bmp or .qoi file.";
        }

        o.screenshotPath = path;
        return null;
    }

    /// <summary>
    /// Adds the frames to the list in the order given, duplicates included. Numbers read before a
    /// bad one stay in the list, which TryParse's failure makes harmless to its result.
    /// </summary>
    private static bool ParseFrames(string list, List<int> into)
    {
        foreach (string part in list.Split(',', StringSplitOptions.TrimEntries))
        {
            // Items are trimmed but empty ones are kept, so "10, 20" is accepted while "10,,20"
            // and "10," fail here.
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f < 1)
            {
                return false;
            }

            into.Add(f);
        }

        return into.Count > 0;
    }

    /// <summary>Text echoed back to the terminal: control characters as '?', cut after <paramref name="max"/> characters with "…".</summary>
    internal static string Printable(string text, int max = 80)
    {
        var sb = new StringBuilder(Math.Min(text.Length, max));
        foreach (char c in text)
        {
            // Checked before adding, so a text of exactly max characters is left whole; at the
            // default 80, one of 81 becomes 80 characters and the "…".
            if (sb.Length == max)
            {
                sb.Append('…');
                break;
            }

            // Line breaks and escape characters count as control characters, so an echoed argument
            // stays on one line and cannot send commands to the terminal.
            sb.Append(char.IsControl(c) ? '?' : c);
        }

        return sb.ToString();
    }

    /// <summary>
    /// Runs while the class initialises, as Usage's initial value. Static initialisers run from top
    /// to bottom, so Flags has to stay declared above Usage or it would still be null here.
    /// </summary>
    private static string BuildUsage()
    {
        var sb = new StringBuilder("Usage: dotnet run --project src/Desktop -- [options]\n\n");
        foreach (CommandLineFlag f in Flags)
        {
            string head = f.value == null ? $"  {f.name}" : $"  {f.name} {f.value}";
            string[] lines = f.help.Split('\n');
            // The extra 1 reserves a space between the flag and its text. A head that is too long
            // is written on its own line and then emptied, so the padding below indents the text
            // by the full column.
            if (head.Length + 1 > HelpColumn)
            {
                sb.Append(head).Append('\n');
                head = string.Empty;
            }

            sb.Append(head.PadRight(HelpColumn)).Append(lines[0]).Append('\n');
            for (int i = 1; i < lines.Length; i++)
            {
                // Further lines of a row's help text are indented to the same column, so the
                // table's texts carry only the line breaks.
                sb.Append(new string(' ', HelpColumn)).Append(lines[i]).Append('\n');
            }
        }

        // Drops the last line break, leaving it to whoever prints the text to end the line.
        return sb.ToString().TrimEnd('\n');
    }
}
