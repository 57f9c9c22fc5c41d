using System.Net.Sockets;

namespace Flushpoint.Desktop.Tests.Support;

/// <summary>
/// Stands on a free display's X socket and passes the connections it is told to pass to a real server; every
/// other one it closes the moment it is accepted, as a busy X server drops a client it cannot take. The
/// display probe's connection can so be let through and the window library's refused.
/// </summary>
public sealed class ResettingXProxy : IDisposable
{
    private readonly Socket _listener;
    private readonly string _upstream;
    private readonly Func<int, bool> _pass;
    private readonly List<Socket> _open = [];
    private readonly Thread _accepting;
    private readonly string _lockPath;
    private int _connections;

    private ResettingXProxy(int display, string lockPath, Socket listener, string upstream, Func<int, bool> pass)
    {
        this.display = display;
        _lockPath = lockPath;
        _listener = listener;
        _upstream = upstream;
        _pass = pass;
        _accepting = new Thread(Accept) { IsBackground = true, Name = "x-proxy" };
        _accepting.Start();
    }

    public int display { get; }

    /// <summary>How many connections the proxy has seen so far.</summary>
    public int connections => Volatile.Read(ref _connections);

    /// <summary>
    /// Listens on the first free display of 90..99, forwarding to <paramref name="upstream"/> the connections
    /// (counted from 1) for which <paramref name="pass"/> is true.
    /// </summary>
    public static ResettingXProxy Start(string upstream, Func<int, bool> pass)
    {
        // As for the server: other runs of the suite may hold every number for a while.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int n = 90; clock.Elapsed < TimeSpan.FromSeconds(30); n = n == 99 ? 90 : n + 1)
        {
            if (n == 90)
            {
                Thread.Sleep(clock.ElapsedMilliseconds > 0 ? 100 : 0);
            }

            if (!OwnXServer.LooksFree(n))
            {
                continue;
            }

            // The lock file claims the number as an X server's would, so no Xvfb starting meanwhile takes it.
            string lockPath = $"/tmp/.X{n}-lock";
            try
            {
                using FileStream claim = new(lockPath, FileMode.CreateNew);
                claim.Write(System.Text.Encoding.ASCII.GetBytes($"{Environment.ProcessId,10}\n"));
            }
            catch (IOException)
            {
                continue;
            }

            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(OwnXServer.SocketPath(n)));
                listener.Listen(16);
                return new ResettingXProxy(n, lockPath, listener, upstream, pass);
            }
            catch (SocketException)
            {
                listener.Dispose();
                File.Delete(lockPath);
            }
        }

        throw new InvalidOperationException("No display of :90..:99 was free for the proxy.");
    }

    public void Dispose()
    {
        _listener.Dispose();
        lock (_open)
        {
            foreach (Socket s in _open)
            {
                s.Dispose();
            }

            _open.Clear();
        }

        _accepting.Join(TimeSpan.FromSeconds(5));
        File.Delete(OwnXServer.SocketPath(display));
        File.Delete(_lockPath);
    }

    private void Accept()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = _listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }

            int n = Interlocked.Increment(ref _connections);
            if (!_pass(n))
            {
                client.Dispose();
                continue;
            }

            var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                server.Connect(new UnixDomainSocketEndPoint(_upstream));
            }
            catch (SocketException)
            {
                server.Dispose();
                client.Dispose();
                continue;
            }

            lock (_open)
            {
                _open.Add(client);
                _open.Add(server);
            }

            _ = Pump(client, server);
            _ = Pump(server, client);
        }
    }

    // One direction of a passed connection; either end closing closes both, as a server's reset would.
    private static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[64 * 1024];
        try
        {
            while (true)
            {
                int read = await from.ReceiveAsync(buffer, SocketFlags.None);
                if (read == 0)
                {
                    break;
                }

                await to.SendAsync(buffer.AsMemory(0, read), SocketFlags.None);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }

        try
        {
            to.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
    }
}
