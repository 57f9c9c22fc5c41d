using Flushpoint.Engine.Platform;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Scenarios.GameItems;
using Tarn;

namespace Flushpoint.Scenarios.Hostile;

/// <summary>
/// A thousand rewarded-video results reported by eight host threads at once while the Game scene plays:
/// each is applied once, on the main thread at the next frame, and the inventory adds up exactly. Catches a
/// store step run on a host thread (racing the grid and the guns) and a result lost or applied twice.
/// </summary>
[Collection(GameItemsCollection.Name)]
public sealed class AdResultStormTests
{
    private const int Threads = 8;
    private const int Videos = 125;

    [Fact]
    public void Results_from_eight_threads_are_each_applied_once_on_the_main_thread()
    {
        using var run = new GameRun(android: true);
        InventoryObject inventory = run.context.inventory;
        ItemObject paper = run.context.items.toiletPaper;   // a stackable item that costs a video
        Danli.instance.isnoactive();
        for (int i = 0; i < Videos * Threads; i++)
        {
            inventory.AddItem(paper, 1);
        }

        List<JavaProxy> videos = run.host.videos;
        Assert.Equal(Videos * Threads, videos.Count);

        // Each thread answers its own share: SUCC for the even videos, other results for the odd ones.
        AdState[] others = [AdState.SHOW, AdState.CLOSE, AdState.CLICK, AdState.ERROR];
        int expected = 0;
        for (int i = 0; i < videos.Count; i++)
        {
            expected += i % 2 == 0 ? 1 : 0;
        }

        using var go = new ManualResetEventSlim(false);
        Thread[] hosts = new Thread[Threads];
        for (int t = 0; t < Threads; t++)
        {
            int first = t * Videos;
            hosts[t] = new Thread(() =>
            {
                go.Wait();
                for (int i = first; i < first + Videos; i++)
                {
                    AdState state = i % 2 == 0 ? AdState.SUCC : others[i % others.Length];
                    videos[i].Invoke("onResult", [JavaValue.Of((int)state)]);
                }
            });
            hosts[t].Start();
        }

        // Results arrive while the game plays; none may touch the inventory between frames.
        go.Set();
        int frames = 0;
        while (hosts.Any(h => h.IsAlive) && frames < 10_000)
        {
            int before = inventory.FindSlot(paper)?.amount ?? 0;
            Thread.Sleep(0);
            Assert.Equal(before, inventory.FindSlot(paper)?.amount ?? 0);
            run.Run(1);
            frames++;
        }

        foreach (Thread h in hosts)
        {
            h.Join();
        }

        run.Run(2);
        Assert.Equal(expected, inventory.FindSlot(paper)!.amount);
        Assert.Single(inventory.container, s => ReferenceEquals(s.item, paper));
        Assert.Equal(Videos * Threads, run.sink.Lines(Flushpoint.Engine.Core.LogLevel.Error).Count(l => l is "SUCC" or "SHOW" or "CLOSE" or "CLICK" or "ERROR"));
    }
}
