using System.Diagnostics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>
/// Where the settings file lives and what else may stand there: special files, a read-only file, a link, a
/// folder that cannot be made, and a second game saving into the same file.
/// </summary>
public sealed class SettingsHomeTests : IDisposable
{
    private readonly TestFolder _folder = new("settings-home");
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _folder.Dispose();

    private Log log => new(_sink);

    private int Warnings => _sink.Lines(LogLevel.Warning).Count();

    public static TheoryData<string> NotFiles() => ["/dev/zero", "/dev/urandom", "link to /dev/zero", "named pipe", "1 GB file"];

    [Theory]
    [MemberData(nameof(NotFiles))]
    // Catches a device read into gigabytes of memory, a pipe that hangs the start, a huge file parsed whole.
    public void A_special_or_huge_file_is_refused_before_reading_with_one_warning_and_the_defaults(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string path = kind == "1 GB file" ? HostileFile.Huge(_folder, 1L << 30) : HostileFile.Make(_folder, kind);
        long before = GC.GetAllocatedBytesForCurrentThread();

        GameSettings s = SettingsFile.Load(path, log);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 << 20, "read more than a settings file can hold");
        Assert.Equal(new GameSettings().fieldOfView, s.fieldOfView);
        Assert.Equal(1, Warnings);
    }

    [Fact]
    // Catches a settings screen that can never save over a file too large to read: it is kept aside as any unreadable file is.
    public void A_save_over_a_huge_file_keeps_it_as_bad_and_writes_anew()
    {
        string path = HostileFile.Huge(_folder, 1L << 30, "settings.json");
        var store = new SettingsStore(path);

        Assert.True(store.Save(new GameSettings { volume = 0.3f }, log, out string note));

        Assert.Contains("settings.json.bad", note);
        Assert.Equal(1L << 30, new FileInfo(store.badPath).Length);
        Assert.Equal(0.3f, SettingsFile.Load(path, log).volume);
    }

    [Fact]
    // Catches a save that moves a pipe (or, run as root, a device) aside and puts a file in its place.
    public void A_save_onto_a_named_pipe_leaves_it_alone()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string pipe = HostileFile.Make(_folder, "named pipe", "settings.json");

        Assert.False(new SettingsStore(pipe).Save(new GameSettings { volume = 0.3f }, log, out string note));

        Assert.Contains("not a regular file", note);
        Assert.NotNull(BoundedFile.WhyNotRegular(pipe, out _));
        Assert.False(File.Exists(pipe + ".bad"));
        Assert.Empty(Directory.GetFiles(_folder.path, "*.tmp"));
    }

    [Fact]
    // Catches a read-only file overwritten without a word (the mode is the player's wish, even for root).
    public void A_read_only_file_is_not_written_and_that_is_said_once()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string path = _folder.File("settings.json");
        File.WriteAllText(path, "{ \"volume\": 0.5 }");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var store = new SettingsStore(path);

        Assert.False(store.Save(new GameSettings { volume = 0.1f }, log, out string note));
        Assert.False(store.Save(new GameSettings { volume = 0.2f }, log, out _));

        Assert.Contains("read-only", note);
        Assert.Equal("{ \"volume\": 0.5 }", File.ReadAllText(path));
        Assert.Contains("read-only", Assert.Single(_sink.Lines(LogLevel.Warning)));
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    [Fact]
    // Catches a link replaced by a plain file: the player's file elsewhere would stop seeing the changes.
    public void A_linked_file_is_written_through_to_its_target()
    {
        string real = Path.Combine(_folder.path, "dotfiles", "flushpoint.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{}");
        string link = _folder.File("settings.json");
        File.CreateSymbolicLink(link, real);

        Assert.True(new SettingsStore(link).Save(new GameSettings { volume = 0.25f }, log, out _));

        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.Equal(0.25f, SettingsFile.Load(real, log).volume);
        Assert.Empty(Directory.GetFiles(_folder.path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    // Catches a folder that cannot be made failing every save aloud, or failing silently.
    public void A_folder_that_cannot_be_made_is_said_once_and_the_game_goes_on()
    {
        string blocker = _folder.File("config");
        File.WriteAllText(blocker, "a file where the folder should be");
        var store = new SettingsStore(Path.Combine(blocker, "Flushpoint", "settings.json"));

        Assert.False(store.Save(new GameSettings { volume = 0.1f }, log, out string note));
        Assert.False(store.Save(new GameSettings { volume = 0.2f }, log, out _));

        Assert.Contains("cannot be made", note);
        Assert.Single(_sink.Lines(LogLevel.Warning));
    }

    [Fact]
    // Catches the config folder query's empty answer for a folder not made yet, which put the file under the current folder.
    public void The_usual_file_is_in_the_config_folder_even_before_it_exists()
    {
        string path = SettingsFile.DefaultPath;

        Assert.True(Path.IsPathRooted(path), path);
        Assert.EndsWith(Path.Combine("Flushpoint", "settings.json"), path);
    }

    [Fact]
    // Catches two games breaking each other's saves: a shared temporary name, a file called unreadable while
    // the other game renames its save into place.
    public void Two_games_saving_a_thousand_times_each_into_one_file_lose_nothing()
    {
        string path = _folder.File("settings.json");
        string program = typeof(SaveLoopProgram).Assembly.Location;
        Process[] games = [Start(program, path, 0), Start(program, path, 1)];
        string[] outputs = games.Select(g => g.StandardOutput.ReadToEnd()).ToArray();
        foreach (Process g in games)
        {
            Assert.True(g.WaitForExit(120_000), "a game did not finish its saves");
        }

        Assert.All(games, g => Assert.True(g.ExitCode == 0, string.Join("\n", outputs)));
        Assert.All(outputs, o => Assert.Contains("saves 1000 failed 0 foreign 0", o));
        Assert.False(File.Exists(path + ".bad"));
        Assert.Empty(Directory.GetFiles(_folder.path, "*.tmp"));
        GameSettings last = SettingsFile.Load(path, log);
        Assert.Equal(SaveLoopProgram.Numbered(0, 1000).mouseSensitivity, last.mouseSensitivity);
        Assert.Equal(0, Warnings);
    }

    private static Process Start(string program, string path, int id)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in new[] { program, "save-loop", path, "1000", id.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            psi.ArgumentList.Add(a);
        }

        return Process.Start(psi)!;
    }
}
