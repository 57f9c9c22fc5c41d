/*
 * Reports results to callback proxies and drains a dispatcher to see which states reach the
 * callback. A proxy turns a number into a state and queues it, and the callback runs only when
 * Drain is called, so a test that expects a delivery must drain first. The last test does this
 * with several reporting threads at once.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>The callback proxy: state mapping, dropped numbers, an empty callback, and the hand-over from host threads to the main thread.</summary>
public sealed class NativeCallbackTests
{
    [Theory]
    [InlineData(0, AdState.ERROR)]
    [InlineData(1, AdState.SUCC)]
    [InlineData(2, AdState.SHOW)]
    [InlineData(3, AdState.CLOSE)]
    [InlineData(4, AdState.CLICK)]
    [InlineData(5, null)]
    [InlineData(-1, null)]
    [InlineData(int.MaxValue, null)]
    public void Result_number_maps_to_one_state_or_is_dropped(int number, AdState? expected)
    {
        var dispatcher = new MainThreadDispatcher();
        var got = new List<AdState>();
        var proxy = new NativeCallback(got.Add, dispatcher);

        proxy.onResult(number);
        dispatcher.Drain();

        // A null expectation means the number was dropped, so the list has to stay empty.
        Assert.Equal(expected is AdState s ? [s] : [], got);
    }

    [Fact]
    public void Without_a_callback_every_result_is_ignored()
    {
        var dispatcher = new MainThreadDispatcher();
        var proxy = new NativeCallback(null, dispatcher);

        // The range runs one past the known results 0 to 4 at both ends.
        for (int i = -1; i <= 5; i++)
        {
            proxy.onResult(i);
        }

        // The check is made without draining, so it shows that nothing was even queued.
        Assert.Equal(0, dispatcher.pendingCount);
    }

    [Fact]
    public void SetListener_replaces_the_callback()
    {
        var dispatcher = new MainThreadDispatcher();
        var first = new List<AdState>();
        var second = new List<AdState>();
        var proxy = new NativeCallback(first.Add, dispatcher);

        // The listener is swapped before the result is reported; a swap while a result is already
        // queued is not covered here.
        proxy.setListener(second.Add);
        proxy.onResult(1);
        dispatcher.Drain();

        Assert.Empty(first);
        Assert.Equal([AdState.SUCC], second);
    }

    /// <summary>
    /// The call is handled only when both the name and the argument count match; otherwise Invoke
    /// returns false and no state is delivered.
    /// </summary>
    [Theory]
    [InlineData("onResult", new[] { 1 }, true)]
    [InlineData("onResult", new int[0], false)]
    [InlineData("onResult", new[] { 1, 2 }, false)]
    [InlineData("onClose", new[] { 1 }, false)]
    public void Host_calls_by_name_reach_onResult_only_with_one_integer(string method, int[] args, bool handled)
    {
        var dispatcher = new MainThreadDispatcher();
        var got = new List<AdState>();
        var proxy = new NativeCallback(got.Add, dispatcher);

        bool result = proxy.Invoke(method, args.Select(JavaValue.Of).ToArray());
        dispatcher.Drain();

        Assert.Equal(handled, result);
        Assert.Equal(handled ? [AdState.SUCC] : [], got);
        Assert.Equal("com.tarn.Interface.NativeCallback", proxy.javaInterface);
    }

    [Fact]
    public void A_text_argument_is_not_taken_for_a_state()
    {
        var proxy = new NativeCallback(_ => { }, new MainThreadDispatcher());

        // The text "1" must be refused because of its kind, not parsed into the number 1.
        Assert.False(proxy.Invoke("onResult", [JavaValue.Of("1")]));
    }

    [Fact]
    public void Results_from_several_host_threads_run_only_on_the_draining_thread_each_threads_in_order()
    {
        const int Threads = 4;
        const int PerThread = 200;
        var dispatcher = new MainThreadDispatcher();
        // This list has no lock, so it relies on the callbacks running only on the draining
        // thread.
        var seen = new List<(int thread, AdState state)>();
        int mainThread = Environment.CurrentManagedThreadId;
        int offMain = 0;
        var proxies = Enumerable.Range(0, Threads)
            .Select(t => new NativeCallback(
                s =>
                {
                    if (Environment.CurrentManagedThreadId != mainThread)
                    {
                        Interlocked.Increment(ref offMain);
                    }

                    seen.Add((t, s));
                },
                dispatcher))
            .ToArray();

        // The barrier releases the four threads together, so that their reports overlap.
        using var start = new Barrier(Threads);
        Thread[] hosts = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < PerThread; i++)
            {
                proxies[t].onResult(i % 5);
            }
        })).ToArray();
        foreach (Thread h in hosts)
        {
            h.Start();
        }

        // The main thread keeps drawing frames while the host reports.
        while (hosts.Any(h => h.IsAlive))
        {
            dispatcher.Drain();
        }

        // A thread can queue its last results after the loop's final Drain and end before the next
        // check, so one more drain is needed to collect them.
        dispatcher.Drain();

        Assert.Equal(0, offMain);
        Assert.Equal(Threads * PerThread, seen.Count);
        for (int t = 0; t < Threads; t++)
        {
            // The order between threads is not fixed, so each thread's own results are picked out
            // and must repeat 0, 1, 2, 3, 4 over 200 entries.
            AdState[] mine = seen.Where(x => x.thread == t).Select(x => x.state).ToArray();
            Assert.Equal(Enumerable.Range(0, PerThread).Select(i => (AdState)(i % 5)), mine);
        }
    }
}
