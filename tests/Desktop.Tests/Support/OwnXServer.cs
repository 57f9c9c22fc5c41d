using System.Diagnostics;
using System.Net.Sockets;

namespace Flushpoint.Desktop.Tests.Support;

/// <summary>
/// An Xvfb of the test's own on a display number nobody holds, so the test may kill it or stand a proxy in front
/// of it without touching the display the rest of the suite draws on. Killed on dispose, whatever the test did.
/// </summary>
public sealed class OwnXServer : IDisposable
{
    private readonly Process _process;

    private OwnXServer(int display, Process process)
    {
        this.display = display;
        _process = process;
    }

    public int display { get; }

    public string socketPath => SocketPath(display);

    public int processId => _process.Id;

    public static string SocketPath(int display) => $"/tmp/.X11-unix/X{display}";

    /// <summary>Whether the display number looks free: no lock file and no socket of a server there.</summary>
    public static bool LooksFree(int display) => !File.Exists($"/tmp/.X{display}-lock") && !File.Exists(SocketPath(display));

    /// <summary>Starts Xvfb on the first free display of <paramref name="first"/>..<paramref name="last"/> and waits until it answers.</summary>
    public static OwnXServer Start(int first = 90, int last = 99)
    {
        // Other runs of the suite may hold every number for a while: wait for one to come free.
        var clock = Stopwatch.StartNew();
        for (int n = first; clock.Elapsed < TimeSpan.FromSeconds(30); n = n == last ? first : n + 1)
        {
            if (n == first && clock.ElapsedMilliseconds > 0)
            {
                Thread.Sleep(100);
            }

            if (!LooksFree(n))
            {
                continue;
            }

            var psi = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string a in new[] { $":{n}", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
            {
                psi.ArgumentList.Add(a);
            }

            Process p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var server = new OwnXServer(n, p);
            if (server.WaitUntilAnswering())
            {
                return server;
            }

            // Taken a moment ago by someone else, or it would not start there: the next number.
            server.Dispose();
        }

        throw new InvalidOperationException($"No display of :{first}..:{last} was free for an Xvfb of the test's own.");
    }

    /// <summary>Whether Xvfb is on the PATH.</summary>
    public static bool Installed() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "Xvfb")));

    /// <summary>Kills the server as a crash or an unplugged session would: no goodbye to its clients.</summary>
    public void Kill()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
    }

    public void Dispose()
    {
        int pid = _process.Id;
        try
        {
            Kill();
        }
        catch (InvalidOperationException)
        {
        }

        _process.Dispose();

        // A killed server leaves its lock file and socket behind; they are ours to remove while the lock names it.
        if (HoldsLock(pid))
        {
            File.Delete(socketPath);
            File.Delete(lockPath);
        }
    }

    private string lockPath => $"/tmp/.X{display}-lock";

    private bool HoldsLock() => HoldsLock(_process.Id);

    private bool HoldsLock(int pid)
    {
        try
        {
            return File.Exists(lockPath) && File.ReadAllText(lockPath).Trim() == pid.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return false;
        }
    }

    private bool WaitUntilAnswering()
    {
        // Generous: a loaded machine can take seconds to start a server; the loop ends as soon as it answers.
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30) && !_process.HasExited)
        {
            // The lock file naming this process tells this server's socket from one another server left or holds.
            if (HoldsLock() && File.Exists(socketPath))
            {
                try
                {
                    using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                    s.Connect(new UnixDomainSocketEndPoint(socketPath));
                    return true;
                }
                catch (SocketException)
                {
                }
            }

            Thread.Sleep(50);
        }

        return false;
    }
}
