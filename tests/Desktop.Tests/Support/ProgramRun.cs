using System.Diagnostics;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Desktop.Tests.Support;

/// <summary>Runs the built desktop program as its own process, as a player would start it, in a config home of its own.</summary>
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

    /// <summary>One start and no second one: for a test of how the program itself meets a display that refuses it.</summary>
    public static (int exitCode, string stdout, string stderr) StartOnce(IDictionary<string, string?>? env, string[] args)
    {
        using var home = new TestFolder("home");
        using Process p = Process.Start(Prepare(env, args, home))!;
        Task<string> so = p.StandardOutput.ReadToEndAsync();
        Task<string> se = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeLimitMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within two minutes.");
        }

        return (p.ExitCode, so.Result, se.Result);
    }

    /// <summary>
    /// Starts the program in a window and, once the window is open and <paramref name="ready"/> has been
    /// printed, calls <paramref name="drive"/> with its process id (real input from outside the program), then waits for the end.
    /// </summary>
    public static (int exitCode, string stdout, string stderr) StartDriven(string ready, Action<int> drive, params string[] args) =>
        StartDriven(null, ready, drive, args);

    /// <summary>As <see cref="StartDriven(string, Action{int}, string[])"/>, with <paramref name="env"/> as in <see cref="Start(IDictionary{string, string?}?, string[])"/>.</summary>
    public static (int exitCode, string stdout, string stderr) StartDriven(IDictionary<string, string?>? env, string ready, Action<int> drive, params string[] args)
    {
        (int code, string stdout, string stderr) = StartDrivenOnce(env, ready, drive, args);
        if (code == 139 && !stdout.Contains("] Window ", StringComparison.Ordinal))
        {
            // The shared test display refused the window library, as in Start: once more.
            Thread.Sleep(500);
            (code, stdout, stderr) = StartDrivenOnce(env, ready, drive, args);
        }

        return (code, stdout, stderr);
    }

    private static (int exitCode, string stdout, string stderr) StartDrivenOnce(IDictionary<string, string?>? env, string ready, Action<int> drive, string[] args)
    {
        using var home = new TestFolder("home");
        ProcessStartInfo psi = Prepare(env, args, home);
        using var p = new Process { StartInfo = psi };
        var stdout = new System.Text.StringBuilder();
        using var seen = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null)
            {
                return;
            }

            lock (stdout)
            {
                stdout.Append(e.Data).Append('\n');
            }

            if (e.Data.Contains(ready, StringComparison.Ordinal))
            {
                seen.Set();
            }
        };
        p.Start();
        p.BeginOutputReadLine();
        Task<string> se = p.StandardError.ReadToEndAsync();
        var clock = Stopwatch.StartNew();
        while (!seen.Wait(50) && !p.HasExited && clock.ElapsedMilliseconds < TimeLimitMs)
        {
        }

        if (seen.IsSet)
        {
            drive(p.Id);
        }

        if (!p.WaitForExit(TimeLimitMs))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within two minutes.");
        }

        p.WaitForExit();
        lock (stdout)
        {
            return (p.ExitCode, stdout.ToString(), se.Result);
        }
    }

    private const int TimeLimitMs = 120_000;

    private static ProcessStartInfo Prepare(IDictionary<string, string?>? env, string[] args, TestFolder home)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Flushpoint.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // Every run has a config home of its own, so the player's settings are never read or written; a test
        // that wants a particular home passes HOME and XDG_CONFIG_HOME itself.
        psi.Environment["HOME"] = home.path;
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(home.path, ".config");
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

        return psi;
    }
}
