using System.Collections.Concurrent;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;

namespace Flushpoint.Desktop.Sdk;

/// <summary>
/// The host's own thread: ad results reach the game's callback objects from here, never from the game's
/// thread, as they would from a real Android host. Results keep their order.
/// </summary>
internal sealed class HostResultThread : IDisposable
{
    private readonly BlockingCollection<(JavaProxy proxy, int state)> _queue = new();
    private readonly Thread _thread;
    private readonly Log _log;
    private int _sent;
    private int _delivered;

    public HostResultThread(Log log)
    {
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = "android-sim host" };
        _thread.Start();
    }

    public int managedThreadId => _thread.ManagedThreadId;

    public void Send(JavaProxy proxy, int state)
    {
        if (_queue.IsAddingCompleted)
        {
            return;
        }

        Interlocked.Increment(ref _sent);
        try
        {
            _queue.Add((proxy, state));
        }
        catch (InvalidOperationException)
        {
            // Shut down between the check and the add: the result is dropped, as on a host that quit.
            Interlocked.Decrement(ref _sent);
        }
    }

    /// <summary>Blocks until every result sent so far was delivered; the sim input settles on it every frame.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        DateTime until = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref _delivered) < Volatile.Read(ref _sent))
        {
            if (DateTime.UtcNow > until)
            {
                return false;
            }

            Thread.Sleep(1);
        }

        return true;
    }

    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(2));
    }

    private void Run()
    {
        foreach ((JavaProxy proxy, int state) in _queue.GetConsumingEnumerable())
        {
            try
            {
                if (!proxy.Invoke("onResult", [JavaValue.Of(state)]))
                {
                    _log.Warning($"[android-sim] callback object {proxy.javaInterface} has no onResult(int).");
                }
            }
            catch (Exception e)
            {
                // A real host would log the callback's failure and carry on.
                _log.Error($"[android-sim] onResult({state}) threw {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                Interlocked.Increment(ref _delivered);
            }
        }
    }
}
