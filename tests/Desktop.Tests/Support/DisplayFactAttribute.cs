using System.Runtime.CompilerServices;
using Flushpoint.Desktop.Hosting;

namespace Flushpoint.Desktop.Tests.Support;

/// <summary>
/// A test that needs a display; without one that opens, it is skipped and says why. The reason is also put
/// in the test's name: `dotnet test` at its default verbosity prints the names of skipped tests, not the reasons.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    private readonly string _test;

    public DisplayFactAttribute([CallerMemberName] string test = "")
    {
        _test = test;
        string? why = DisplayProbe.WhyNoDisplay();
        if (why != null)
        {
            SkipBecause(why, test);
        }
    }

    /// <summary>
    /// Why the case cannot be made by an administrator, who may write any file whatever its mode: set, the
    /// test is skipped under root (as in CI) with this reason.
    /// </summary>
    public string? notAsRoot
    {
        get => null;
        set
        {
            if (value != null && Skip == null && !OperatingSystem.IsWindows() && Environment.UserName == "root")
            {
                Skip = $"cannot be made as root: {value}";
                DisplayName = $"{_test} ({Skip})";
            }
        }
    }

    /// <summary>The X display answers (probed the way the program probes it, so a dead one skips instead of crashing).</summary>
    public static bool HasDisplay => DisplayProbe.WhyNoDisplay() == null;

    /// <summary>Skips the test with the program's own sentence (less its hint to players) as the reason.</summary>
    public void SkipBecause(string why, string test)
    {
        int hint = why.IndexOf("; run with --headless", StringComparison.Ordinal);
        Skip = $"needs a window: {(hint > 0 ? why[..hint] : why.TrimEnd('.'))}; CI runs it under Xvfb";
        DisplayName = $"{test} ({Skip})";
    }
}
