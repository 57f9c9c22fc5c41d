/*
 * Exercises MainThreadDispatcher, whose Post queues actions from any thread and whose Drain runs
 * them on the calling thread and returns how many it took. The tests cover concurrent posting,
 * reposting from inside a drain, and an action that throws.
 */
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Core;

/// <summary>The hand-over from host threads: nothing lost or run off the main thread, posting order kept, no runaway drains, a throwing action contained.</summary>
public sealed class MainThreadDispatcherTests
{
    [Fact]
    public void Posts_from_several_threads_all_run_on_the_draining_thread_in_each_posters_order()
    {
        const int Threads = 6;
        const int PerThread = 500;
        var d = new MainThreadDispatcher();
        var ran = new List<(int poster, int seq)>();
        int main = Environment.CurrentManagedThreadId;
        int offMain = 0;
        // The barrier releases the six threads together, so their posts contend with each other
        // and with the draining loop.
        using var go = new Barrier(Threads);
        Thread[] posters = Enumerable.Range(0, Threads).Select(p => new Thread(() =>
        {
            go.SignalAndWait();
            for (int i = 0; i < PerThread; i++)
            {
                // The loop variable is shared by all iterations, so each action needs its own copy
                // to report the right number.
                int seq = i;
                d.Post(() =>
                {
                    if (Environment.CurrentManagedThreadId != main)
                    {
                        Interlocked.Increment(ref offMain);
                    }

                    ran.Add((p, seq));
                });
            }
        })).ToArray();

        foreach (Thread t in posters)
        {
            t.Start();
        }

        while (posters.Any(t => t.IsAlive))
        {
            d.Drain();
        }

        // Catches actions posted after the loop's last drain but before the final thread ended.
        d.Drain();

        Assert.Equal(0, offMain);
        Assert.Equal(Threads * PerThread, ran.Count);
        for (int p = 0; p < Threads; p++)
        {
            // Order is checked per poster only, since posts of different threads may interleave
            // freely.
            Assert.Equal(Enumerable.Range(0, PerThread), ran.Where(r => r.poster == p).Select(r => r.seq));
        }
    }

    /// <summary>
    /// Each drain takes just what was queued when it began. Repost queues itself again, so draining
    /// until empty would not return; two drains give a depth of 2 with one action left pending.
    /// </summary>
    [Fact]
    public void Actions_posted_during_a_drain_wait_for_the_next()
    {
        var d = new MainThreadDispatcher();
        int depth = 0;
        void Repost()
        {
            depth++;
            d.Post(Repost);
        }

        d.Post(Repost);

        Assert.Equal(1, d.Drain());
        Assert.Equal(1, d.Drain());
        Assert.Equal(2, depth);
        Assert.Equal(1, d.pendingCount);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run()
    {
        var d = new MainThreadDispatcher();
        var sink = new MemoryLogSink();
        var order = new List<int>();
        d.Post(() => order.Add(1));
        d.Post(() => throw new InvalidOperationException("bad result"));
        d.Post(() => order.Add(3));

        // The throwing action counts as drained, so the result is 3 although only two numbers are
        // recorded.
        Assert.Equal(3, d.Drain(new Log(sink)));

        Assert.Equal([1, 3], order);
        Assert.Contains(sink.Lines(LogLevel.Error), l => l.Contains("bad result", StringComparison.Ordinal));
    }
}
