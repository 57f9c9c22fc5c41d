/*
 * Runs the program with screenshot paths that cannot be written and expects a failing exit code
 * and a logged error. The tests prepare a folder in the file's place, a link to a full device and
 * a read-only folder, then hand each path to the shared check. Dispose makes the folders writable
 * again before removing them.
 */
using Flushpoint.Desktop.Tests.Support;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Window;

/// <summary>
/// Pictures asked for and not written: a CI job that screenshots into a folder it cannot write must fail,
/// not log an error and pass, nor call a file cut short by a full disk saved.
/// </summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class HostileDesktopTests : IDisposable
{
    private readonly TestFolder _folder = new("hostile-desktop");

    public void Dispose()
    {
        foreach (string d in Directory.EnumerateDirectories(_folder.path))
        {
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        _folder.Dispose();
    }

    /// <summary>
    /// HOME leads into the test folder; XDG_CONFIG_HOME, which by convention overrides the .config
    /// folder under HOME, is given as null.
    /// </summary>
    private Dictionary<string, string?> Env() => new() { ["HOME"] = _folder.path, ["XDG_CONFIG_HOME"] = null };

    [DisplayFact]
    public void A_screenshot_onto_a_folder_or_a_full_device_is_an_error_and_fails_the_run()
    {
        string folder = _folder.File("shot.png");
        Directory.CreateDirectory(folder);
        string full = _folder.File("full.png");
        // On Linux /dev/full can be opened but fails writes with "no space left", whereas the
        // folder already fails at opening.
        File.CreateSymbolicLink(full, "/dev/full");

        foreach (string path in new[] { folder, full })
        {
            AssertRefused(path);
        }
    }

    [DisplayFact(notAsRoot = "a folder without write permission is still writable to root")]
    public void A_screenshot_into_a_read_only_folder_is_an_error_and_fails_the_run()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        string locked = _folder.File("locked");
        Directory.CreateDirectory(locked);
        // Read and execute still let the folder be listed and entered, but no file can be created
        // in it.
        File.SetUnixFileMode(locked, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        AssertRefused(Path.Combine(locked, "shot.png"));
    }

    private void AssertRefused(string path)
    {
        (int code, string stdout, string stderr) = ProgramRun.Start(Env(), "--scene", "Sandbox", "--frames", "3", "--screenshot", path);

        Assert.True(code == 1, $"{path}: exit {code}\n{stdout}{stderr}");
        // The run lasts three frames, so the picture is due on the last one.
        Assert.Contains("[error] Screenshot of frame 3 could not be written", stdout + stderr);
        Assert.DoesNotContain("saved to", stdout + stderr);
    }
}
