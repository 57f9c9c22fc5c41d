using System.Diagnostics;
using System.Runtime.CompilerServices;
using Flushpoint.Desktop.Hosting;

namespace Flushpoint.Desktop.Tests.Support;

/// <summary>
/// A window test driven from outside by xdotool, through the X server's real event path; skipped, saying
/// why, without a display or without the tool (.ci/run installs it).
/// </summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute([CallerMemberName] string test = "")
    {
        string? why = DisplayProbe.WhyNoDisplay() != null ? "needs a window; CI runs it under Xvfb" : !Exists() ? "needs xdotool (.ci/run installs it)" : null;
        if (why != null)
        {
            Skip = why;
            DisplayName = $"{test} ({why})";
        }
    }

    /// <summary>Runs xdotool with <paramref name="args"/>; its output, trimmed.</summary>
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using Process p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    private static bool Exists() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "xdotool")));
}
