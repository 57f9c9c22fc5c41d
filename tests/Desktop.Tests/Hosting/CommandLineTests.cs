/*
 * Checks the command line at two depths. Most tests call CommandLine.TryParse in process and look
 * at either the options it fills or the error it gives. The last two start the whole program and
 * check its exit code and which stream carries the text, so they also cover what parsing alone
 * cannot see, such as a script path that is a folder. The parser tests share no state, and each
 * theory row is a complete command line.
 */
using Flushpoint.Desktop.Hosting;
using Flushpoint.Desktop.Tests.Support;

namespace Flushpoint.Desktop.Tests.Hosting;

/// <summary>Flags parse into options; anything malformed is refused with a reason rather than guessed.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Each row gives a command line, the key of the option to look at and that option's text. The
    /// same line may appear with several keys: "--touch" also shows the defaults of msaa, quality
    /// and shadows. Some rows pin side effects: "--channel OPPO" alone turns androidSim on, and
    /// "--draw-every" is accepted beside either "--dt" or "--script". 2147483647 is the largest
    /// int, so it must still parse.
    /// </summary>
    [Theory]
    [InlineData("--frames 12", "frames", "12")]
    [InlineData("--frames=12", "frames", "12")]
    [InlineData("--seed -4", "seed", "-4")]
    [InlineData("--scene Playground", "scene", "Playground")]
    [InlineData("--width 800 --height 600", "size", "800x600")]
    [InlineData("--channel mi", "channel", "MI")]
    [InlineData("--screenshot a.png --screenshot-frame 3,9", "shots", "a.png@3,9")]
    [InlineData("--dt 0.25", "dt", "0.25")]
    [InlineData("--screenshot a.JPG", "shots", "a.JPG@")]
    [InlineData("--channel OPPO", "sim", "True")]
    [InlineData("--android-sim-config x.json", "sim", "True")]
    [InlineData("--frames 2147483647", "frames", "2147483647")]
    [InlineData("--touch", "touch", "True")]
    [InlineData("--touch", "msaa", "Auto")]
    [InlineData("--msaa OFF", "msaa", "Off")]
    [InlineData("--msaa=on", "msaa", "On")]
    [InlineData("--state-hash-frame 316,3600", "hashes", "True@316,3600")]
    [InlineData("--dt 0.02 --draw-every 30", "draw", "30")]
    [InlineData("--script s.txt --draw-every 30", "draw", "30")]
    [InlineData("--touch", "quality", "")]
    [InlineData("--quality LOW", "quality", "Low")]
    [InlineData("--quality=auto", "quality", "Auto")]
    [InlineData("--quality=auto", "levels", "")]
    [InlineData("--quality high,Auto --benchmark-frames 50", "levels", "High,Auto@High")]
    [InlineData("--benchmark-frames 50 --quality low,medium,high", "levels", "Low,Medium,High@Low")]
    [InlineData("--touch", "shadows", "Auto")]
    [InlineData("--shadows ON", "shadows", "On")]
    [InlineData("--shadows=off", "shadows", "Off")]
    public void Valid_flags_fill_the_options(string line, string field, string expected)
    {
        // The line is cut at each space, so a row cannot hold a value with a space in it. The
        // parser's error becomes the failure message.
        Assert.True(CommandLine.TryParse(line.Split(' '), out DesktopOptions o, out string? error), error);
        // Turns the chosen option into text so that one string comparison serves options of
        // different types. Composite keys join related options: "High,Auto@High" means two
        // benchmark levels, with the first also set as the starting quality. A single level leaves
        // benchmarkQualities empty, so "--quality=auto" gives "" for "levels" but "Auto" for
        // "quality". An unknown key throws, so a mistyped row fails instead of passing.
        string actual = field switch
        {
            "frames" => o.frames.ToString(),
            "seed" => o.seed.ToString(),
            "scene" => o.scene!,
            "size" => $"{o.width}x{o.height}",
            "channel" => o.channel,
            "shots" => $"{o.screenshotPath}@{string.Join(',', o.screenshotFrames)}",
            "dt" => o.fixedDeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "sim" => o.androidSim.ToString(),
            "touch" => o.touch.ToString(),
            "msaa" => o.msaa.ToString(),
            "hashes" => $"{o.stateHash}@{string.Join(',', o.stateHashFrames)}",
            "draw" => o.drawEvery.ToString(),
            "quality" => o.quality?.ToString() ?? "",
            "levels" => o.benchmarkQualities.Count > 0 ? $"{string.Join(',', o.benchmarkQualities)}@{o.quality}" : "",
            "shadows" => o.shadows.ToString(),
            _ => throw new ArgumentException(field),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// The second value is only a fragment of the error, so wording around it may change freely.
    /// Rows come in groups that must stay distinct: a number too big for an int is called too large
    /// or too small with its range, not "needs a whole number", and a near miss such as "--frame"
    /// gets a suggestion. Others are refused for their combination, as "--screenshot" is with
    /// "--headless". The list "high," is refused because the part after its comma is empty, and
    /// "high,HIGH" because levels compare without case.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Unknown option")]
    [InlineData("--frames", "needs a whole number")]
    [InlineData("--frames ten", "needs a whole number")]
    [InlineData("--frames 0", "--frames 0 is too small: it takes 1 or more")]
    [InlineData("--frames 99999999999", "--frames 99999999999 is too large: it takes 1 or more (up to 2147483647)")]
    [InlineData("--seed 99999999999999999999", "--seed 99999999999999999999 is too large: it takes -2147483648 to 2147483647")]
    [InlineData("--seed -99999999999999999999", "is too small: it takes -2147483648 to 2147483647")]
    [InlineData("--width 20", "--width 20 is too small: it takes 160 to 16384 pixels")]
    [InlineData("--height 99999", "is too large: it takes 160 to 16384 pixels")]
    [InlineData("--frame 5", "Unknown option: --frame. Did you mean --frames?")]
    [InlineData("--screnshot x.png", "Did you mean --screenshot?")]
    [InlineData("--fulscreen", "Did you mean --fullscreen?")]
    [InlineData("--xyzzy", "Unknown option: --xyzzy")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--screenshot x.jpgg", "ends in \".jpgg\"; name a .png, .jpg, .jpeg, .bmp or .qoi file")]
    [InlineData("--screenshot shot", "has no extension")]
    [InlineData("--channel HUAWEI", "NO, MI, OPPO or VIVO")]
    [InlineData("--scene", "needs a value")]
    [InlineData("--screenshot-frame 0 --screenshot x.png", "frame numbers")]
    [InlineData("--screenshot-frame 5", "needs --screenshot")]
    [InlineData("--headless --screenshot x.png", "needs a window")]
    [InlineData("--dt -1", "frame time")]
    [InlineData("--dt NaN", "frame time")]
    [InlineData("--msaa 8x", "--msaa must be on, off or auto, not \"8x\"")]
    [InlineData("--state-hash-frame 0", "--state-hash-frame needs frame numbers")]
    [InlineData("--state-hash-frame", "--state-hash-frame needs frame numbers")]
    [InlineData("--draw-every 10", "--draw-every needs a fixed frame time")]
    [InlineData("--replay r.fprec --settings s.json", "with its own settings")]
    [InlineData("--quality ultra", "--quality must be low, medium, high or auto, not \"ultra\"")]
    [InlineData("--quality high,ultra --benchmark-frames 5", "not \"high,ultra\"")]
    [InlineData("--quality high, --benchmark-frames 5", "not \"high,\"")]
    [InlineData("--quality high,HIGH --benchmark-frames 5", "--quality names high twice")]
    [InlineData("--quality high,auto", "--quality with several levels needs --benchmark-frames N")]
    [InlineData("--shadows soft", "--shadows must be on, off or auto, not \"soft\"")]
    public void Malformed_flags_are_refused_with_a_reason(string line, string reason)
    {
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out string? error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void An_unknown_option_with_a_value_suggests_nothing_far_away_and_never_echoes_control_characters()
    {
        Assert.False(CommandLine.TryParse(["--\u001b[2Jboom"], out _, out string? error));
        Assert.DoesNotContain("\u001b", error);
        Assert.DoesNotContain("Did you mean", error);
    }

    [Theory]
    [InlineData("playground", true, "Playground")]
    [InlineData("Sandbox", true, "Sandbox")]
    [InlineData("NoSuch", false, "There is no scene named \"NoSuch\". Scenes (any case): Sandbox, Playground.")]
    public void Scene_names_match_without_case_and_a_wrong_one_lists_the_scenes(string name, bool ok, string expected)
    {
        // The scene list is an optional last argument; given it, the parser checks the name and
        // stores the list's own spelling, so "playground" comes back as "Playground". For a
        // refused name the expected text is the entire error, compared exactly, with the scenes in
        // the order passed in.
        bool parsed = CommandLine.TryParse(["--scene", name], out DesktopOptions o, out string? error, ["Sandbox", "Playground"]);
        Assert.Equal(ok, parsed);
        Assert.Equal(expected, ok ? o.scene : error);
    }

    [Fact]
    public void Every_flag_has_its_usage_line_and_the_script_conventions_are_spelled_out()
    {
        // A new flag has to be added to this list by hand to be checked here.
        foreach (string flag in new[] { "--scene", "--seed", "--frames", "--screenshot", "--screenshot-frame", "--headless", "--dt", "--width",
                     "--height", "--fullscreen", "--no-vsync", "--script", "--physics-debug", "--android-sim", "--channel",
                     "--android-sim-config", "--record-audio", "--settings" })
        {
            // The line break and two spaces require the flag to open its own indented line; a
            // mention inside another flag's description does not count.
            Assert.Contains("\n  " + flag, CommandLine.Usage);
        }

        // These two conventions decide the sign and origin of coordinates in a script, so the help
        // must keep them in capitals as written.
        Assert.Contains("DY positive UP", CommandLine.Usage);
        Assert.Contains("BOTTOM-LEFT", CommandLine.Usage);
    }

    /// <summary>
    /// Exit code 2 marks a run refused for its arguments, with the reason on stderr. The "/tmp" row
    /// relies on that folder existing, as it does on Unix-like systems.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "Usage:")]
    [InlineData("--frames nope", "Usage:")]
    [InlineData("--headless --scene NoSuch", "Scenes (any case): ")]
    [InlineData("--headless --script /nonexistent/flushpoint.txt", "the file does not exist")]
    [InlineData("--headless --script /tmp", "is a folder")]
    public void The_program_says_what_is_wrong_and_exits_2_on_bad_flags(string line, string expected)
    {
        (int code, string _, string stderr) = ProgramRun.Start(line.Split(' '));
        Assert.Equal(2, code);
        Assert.Contains(expected, stderr);
    }

    [Fact]
    public void Help_lists_the_flags_and_exits_0()
    {
        (int code, string stdout, string _) = ProgramRun.Start("--help");
        // Help that was asked for is a success, so it exits 0 and prints to stdout, where bad
        // flags exit 2 and print to stderr.
        Assert.Equal(0, code);
        Assert.Contains("--headless", stdout);
        Assert.Contains("--screenshot", stdout);
    }
}
