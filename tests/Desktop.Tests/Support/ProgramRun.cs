using System.Diagnostics;

namespace Flushpoint.Desktop.Tests.Support;

/// <summary>Runs the built desktop program as its own process, as a player would start it.</summary>
public static class ProgramRun
{
    public static (int exitCode, string stdout, string stderr) Start(params string[] args) => Start(null, args);

    public static (int exitCode, string stdout, string stderr) Start(IDictionary<string, string?>? env, params string[] args)
    {
        (int code, string stdout, string stderr) = StartOnce(env, args);

        // A busy virtual X server can refuse the window library's connection moments after the program's own
        // probe got one; the window library then crashes, saying so or (under heavy load) silently before the
        // window is up. That is the shared test display, not the game: once more. A crash once the window is
        // open is the game's and is not retried.
        bool windowNeverOpened = !stdout.Contains("] Window ", StringComparison.Ordinal);
        if (code == 139 && (stderr.Contains("Failed to open display", StringComparison.Ordinal) || windowNeverOpened))
        {
            Thread.Sleep(500);
            (code, stdout, stderr) = StartOnce(env, args);
        }

        return (code, stdout, stderr);
    }

    private static (int exitCode, string stdout, string stderr) StartOnce(IDictionary<string, string?>? env, string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Flushpoint.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        if (env != null)
        {
            foreach (KeyValuePair<string, string?> kv in env)
            {
                if (kv.Value == null)
                {
                    psi.Environment.Remove(kv.Key);
                }
                else
                {
                    psi.Environment[kv.Key] = kv.Value;
                }
            }
        }

        using Process p = Process.Start(psi)!;
        Task<string> so = p.StandardOutput.ReadToEndAsync();
        Task<string> se = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within two minutes.");
        }

        return (p.ExitCode, so.Result, se.Result);
    }
}
