using System.Collections.Concurrent;

namespace Flushpoint.Engine.Core;

/// <summary>
/// Carries work from other threads (the Java host's result callbacks) onto the game's main thread. Any
/// thread may post; each scene drains its own (<see cref="Scene.dispatcher"/>) at the start of
/// <see cref="Scene.Step"/>, and the scene manager hands one to all the scenes it loads.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    static MainThreadDispatcher()
    {
        ProcessWide.Register("MainThreadDispatcher.Shared", static () => Shared.Discard());
    }

    /// <summary>
    /// The program's dispatcher: the host bridge posts here when no scene is at hand, and the program hands
    /// it to its scene manager. Process-wide (docs/development.md).
    /// </summary>
    public static MainThreadDispatcher Shared { get; } = new();

    /// <summary>Actions posted and not yet run.</summary>
    public int pendingCount => _queue.Count;

    /// <summary>Drops every action not yet run.</summary>
    public void Discard()
    {
        while (_queue.TryDequeue(out _))
        {
        }
    }

    /// <summary>Queues an action for the next drain. Safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    /// <summary>
    /// Runs, in posting order, the actions that were queued when the drain began; actions they post wait
    /// for the next drain, so a poster cannot stall the frame. A throwing action is logged and the rest run.
    /// Returns how many ran.
    /// </summary>
    public int Drain(Log? log = null)
    {
        if (_queue.IsEmpty)
        {
            return 0;
        }

        int due = _queue.Count;
        int ran = 0;
        while (ran < due && _queue.TryDequeue(out Action? action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                log?.Error($"Exception in a posted main-thread action: {e.GetType().Name}: {e.Message}");
            }
        }

        return ran;
    }
}
