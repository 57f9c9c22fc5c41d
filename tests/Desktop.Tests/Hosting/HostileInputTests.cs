using Flushpoint.Desktop.Recording;
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Hosting;

/// <summary>
/// The program handed files that are not what it asked for: devices, pipes, endless and huge files, a full
/// disk, damaged recordings. Each ends in one clear line with its exit code, no runtime crash text, and within
/// a 300 MB heap (the runtime is held to it, so a read that swells fails the run instead of passing slowly).
/// </summary>
public sealed class HostileInputTests : IDisposable
{
    private readonly TestFolder _folder = new("hostile-input");

    public void Dispose() => _folder.Dispose();

    private Dictionary<string, string?> Env() => new()
    {
        ["HOME"] = _folder.path,
        ["XDG_CONFIG_HOME"] = null,
        ["DOTNET_GCHeapHardLimit"] = "0x12C00000",
    };

    public static TheoryData<string, string, int, string> Rows() => new()
    {
        { "--replay", "link to /dev/zero", 2, "it is a device, not a file" },
        { "--replay", "named pipe", 2, "it is a named pipe, not a file" },
        { "--replay", "end 2147483647", 2, "wrong end line" },
        { "--replay", "scene of no such name", 2, "There is no scene named" },
        { "--replay", "channel ZZZ", 2, "channel \"ZZZ\"" },
        { "--script", "/dev/zero", 2, "it is a device, not a file" },
        { "--script", "/dev/urandom", 2, "it is a device, not a file" },
        { "--script", "named pipe", 2, "it is a named pipe, not a file" },
        { "--settings", "/dev/zero", 0, "Settings: cannot read" },
        { "--settings", "/dev/urandom", 0, "Settings: cannot read" },
        { "--settings", "named pipe", 0, "Settings: cannot read" },
        { "--settings", "1 GB file", 0, "Settings: cannot read" },
        { "--record-audio", "/dev/full", 1, "The audio recording /dev/full failed" },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_hostile_file_ends_the_run_at_once_with_one_line_and_its_exit_code(string flag, string kind, int exitCode, string said)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string path = Make(kind);
        (int code, string stdout, string stderr) = ProgramRun.Start(Env(), "--headless", "--scene", "Game", "--frames", "30", flag, path);
        string all = stdout + stderr;

        Assert.True(code == exitCode, $"exit {code}: {all}");
        Assert.Contains(said, all);
        Assert.DoesNotContain("Unhandled exception", all);
        Assert.DoesNotContain("OutOfMemory", all);
        Assert.Single(all.Split('\n'), l => l.Contains(said, StringComparison.Ordinal));
    }

    [Fact]
    // Catches the scene of a recording's header read in one case only, where the command line takes any.
    public void A_recording_names_its_scene_in_any_case_as_the_command_line_does()
    {
        string path = Recording("game", "false NO");

        (int code, string stdout, string stderr) = ProgramRun.Start(Env(), "--headless", "--replay", path);

        Assert.True(code == 0, stdout + stderr);
        Assert.Contains("in scene \"Game\"", stdout);
    }

    [Fact]
    // Catches a settings file in the current folder when the home has no config folder yet.
    public void A_fresh_home_gets_its_config_folder_named_in_the_first_lines()
    {
        (int code, string stdout, string stderr) = ProgramRun.Start(Env(), "--headless", "--frames", "1");

        Assert.True(code == 0, stderr);
        string first = stdout.Split('\n')[0];
        Assert.Contains($"Settings file: {Path.Combine(_folder.path, ".config", "Flushpoint", "settings.json")}", first);
    }

    [Theory]
    [InlineData("--replay")]
    [InlineData("--settings")]
    [InlineData("--script")]
    // Catches an escape sequence in a file name reaching the terminal raw, on any path the program names.
    public void Control_characters_in_a_path_never_reach_the_terminal(string flag)
    {
        string path = _folder.File("\u001b[2Jgone\u0007.txt");

        (_, string stdout, string stderr) = ProgramRun.Start(Env(), "--headless", "--scene", "Game", "--frames", "2", flag, path);

        Assert.Contains("?[2Jgone?", stdout + stderr);
        Assert.DoesNotContain('\u001b', stdout + stderr);
        Assert.DoesNotContain('\u0007', stdout + stderr);
    }

    [Fact]
    // Catches a run with HOME unset that leaves the player guessing where the settings went.
    public void Without_HOME_the_first_line_names_the_settings_file_used()
    {
        Dictionary<string, string?> env = Env();
        env["HOME"] = null;

        (int code, string stdout, string stderr) = ProgramRun.Start(env, "--headless", "--frames", "1");

        Assert.True(code == 0, stderr);
        string first = stdout.Split('\n')[0];
        Assert.StartsWith("[info] Settings file: /", first);
        Assert.Contains(Path.Combine("Flushpoint", "settings.json"), first);
    }

    private string Make(string kind) => kind switch
    {
        "1 GB file" => HostileFile.Huge(_folder, 1L << 30),
        "end 2147483647" => Write("three.fprec", RecordingFormat.Header(Header("Game")) + "1 dt=0.016 screen=1280x720\nend 2147483647\n"),
        "scene of no such name" => Recording("Nowhere", "false NO"),
        "channel ZZZ" => Recording("Game", "true ZZZ"),
        "/dev/full" => kind,
        _ => HostileFile.Make(_folder, kind),
    };

    private static InputRecording Header(string scene) => new() { version = BuildVersion.Current, seed = 1, scene = scene };

    // A whole recording of one idle frame, as the recorder writes it, with its header's scene and host line given.
    private string Recording(string scene, string sim)
    {
        string path = _folder.File($"{scene}-{sim.Replace(' ', '-')}.fprec");
        using (var recorder = new SessionRecorder(path, Header(scene), null))
        {
            recorder.SetFrame(1f / 60f, 1280, 720);
            recorder.Feed(new Engine.Input.InputState(), 1);
        }

        string text = File.ReadAllText(path).Replace("android-sim false NO", "android-sim " + sim);
        List<string> lines = Engine.Platform.BoundedFile.Lines(text);
        lines[^1] = $"end 1 {RecordingFormat.CheckField(RecordingFormat.Checksum(lines, lines.Count - 1))}";
        return Write(Path.GetFileName(path), string.Join("\n", lines) + "\n");
    }

    private string Write(string name, string text)
    {
        string path = _folder.File(name);
        File.WriteAllText(path, text);
        return path;
    }
}
