using System.Diagnostics;
using System.Numerics;
using Flushpoint.Content.Enemies;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench;

/// <summary>
/// The Game scene with its toilet men, and a variant with 100, all chasing the player, who runs a circle
/// about 7 m across in the courtyard for two seconds and stands for two. Enemies are killed in turn (one
/// every 20 frames with 100), so ragdoll falls and respawns run throughout; a respawned enemy is hurt again
/// at once and rejoins the chase. Times 1,000 frames of everything but drawing and counts the bytes they
/// allocate. Budget: 1 ms per frame with the scene's enemies, 4 ms with 100; 0 bytes. On one pinned core
/// run it with DOTNET_TieredPGO=0 (see the player case).
/// </summary>
internal sealed class GameEnemiesBench : IBenchCase
{
    private const float Dt = 1f / 60f;
    private const int Frames = 1000;

    public string Name => "game-enemies";

    public void Run(string[] args)
    {
        AppPlatform previous = AppPlatform.Current;
        AppPlatform.Current = new AppPlatform { screenWidth = 1280, screenHeight = 720, log = new Log() };
        try
        {
            Measure("the Game scene", 0, 1.0);
            Measure("100 enemies", 100, 4.0);
        }
        finally
        {
            AppPlatform.Current = previous;
        }
    }

    private static void Measure(string label, int total, double budgetMs)
    {
        var f = new Fight(total);
        f.WarmUp();

        var times = new double[Frames];
        int fallsBefore = f.falls;
        int respawnsBefore = f.respawns;
        int blowsBefore = f.blows;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            f.Frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        double median = times[Frames / 2];
        double p99 = times[(int)(Frames * 0.99)];
        double worst = times[^1];
        double mean = times.Average();
        Console.WriteLine($"{label}: {f.enemies.Count} enemies, {Frames} frames: median {median:F3} ms, mean {mean:F3} ms, p99 {p99:F3} ms, worst {worst:F3} ms; {bytes / (double)Frames:F1} bytes per frame ({bytes} in all)");
        Console.WriteLine($"  during them: {f.falls - fallsBefore} ragdoll falls, {f.respawns - respawnsBefore} respawns, {f.Chasing()} chasing at the end, {f.blows - blowsBefore} blows on the player");
        Console.WriteLine($"  verdict: {(median <= budgetMs ? "within" : "OVER")} the {budgetMs:0.#} ms budget (median), {(bytes == 0 ? "no allocation" : "ALLOCATES")}");
    }

    /// <summary>One scene and its driver: the player runs and stands, enemies chase, one dies every so many frames.</summary>
    private sealed class Fight
    {
        public readonly Scene scene;
        public readonly PlayerRig rig;
        public readonly List<EnemyController> enemies;
        public int falls;
        public int respawns;
        public int blows;
        private readonly bool[] _wasDead;

        // Each enemy dies about every 20 s with the scene's few, every 33 s with 100 (one death each 20 frames).
        private readonly int _killEvery;
        private readonly Vector3 _centre = GameLayout.Courtyard.center + new Vector3(0f, 0.9f, 0f);
        private int _frame;
        private int _next;

        public Fight(int total)
        {
            scene = GameScene.Build(7, new GameSettings());
            scene.log.RemoveSink(ConsoleLogSink.Instance);
            rig = GameSceneContext.Of(scene).Rig;
            Content.Enemies.GameEnemies made = Content.Enemies.GameEnemies.Of(scene);
            enemies = made.enemies;
            if (total > enemies.Count)
            {
                GameEnemiesBuilder.BuildEnemies(scene, made.assets!, new EnemyTuning(), Crowd(total - enemies.Count), enemies);
            }

            // The fight is in the courtyard, the level's open middle, where a crowd has room.
            rig.player.transform.position = _centre;
            IReadOnlyList<string> faults = scene.FinishBuild();
            if (faults.Count > 0)
            {
                throw new InvalidOperationException(string.Join(Environment.NewLine, faults));
            }

            _wasDead = new bool[enemies.Count];
            _killEvery = Math.Max(20, 1200 / enemies.Count);

            // The player may not die here: the fight is the enemies' work, not the death screen's.
            rig.health.maxHealth = 9_999;
            rig.health.RestoreHealth();
            rig.health.OnDamage.Add(() => blows++);
        }

        public void WarmUp()
        {
            // Tiered compilation promotes hot code on a background thread: give it time and pauses.
            // Every enemy dies and comes back twenty times first: its first fall and return bind clips and
            // paths, and the physics' own pools of contacts and islands only stop growing after many falls.
            var w = Stopwatch.StartNew();
            while (w.Elapsed.TotalSeconds < 3 || Math.Min(falls, respawns) < 20 * enemies.Count || _frame < 20_000)
            {
                for (int i = 0; i < 200; i++)
                {
                    Frame();
                }

                Thread.Sleep(20);
            }
        }

        public void Frame()
        {
            _frame++;
            // Two seconds running a wide circle, two standing: the enemies catch up and strike.
            scene.input.BeginFrame();
            if (_frame % 240 == 0)
            {
                scene.input.PressKey(Key.W);
            }
            else if (_frame % 240 == 120)
            {
                scene.input.ReleaseKey(Key.W);
            }

            scene.input.MoveMouse(new Vector2(-25f, 0f));
            scene.input.EndFrame();
            if (_frame % 300 == 0)
            {
                rig.health.RestoreHealth();
            }

            // Without the level's walls a crowd can shove the player out of the courtyard: put it back.
            Vector3 p = rig.player.transform.position;
            if (p.Y < 0.5f || !GameLayout.Courtyard.Contains(p, 4f))
            {
                rig.player.transform.position = _centre;
            }

            for (int i = 0; i < enemies.Count; i++)
            {
                EnemyController e = enemies[i];
                if (e.dead != _wasDead[i])
                {
                    _wasDead[i] = e.dead;
                    if (e.dead)
                    {
                        falls++;
                    }
                    else
                    {
                        respawns++;
                    }
                }

                if (!e.dead && !e.IsDamge)
                {
                    e.Damage(1);
                }
            }

            if (_frame % _killEvery == 0)
            {
                EnemyController victim = enemies[_next++ % enemies.Count];
                if (!victim.dead)
                {
                    victim.Damage(10_000);
                }
            }

            scene.Step(Dt);
        }

        public int Chasing()
        {
            int n = 0;
            foreach (EnemyController e in enemies)
            {
                n += !e.dead && e.IsDamge ? 1 : 0;
            }

            return n;
        }

        /// <summary>The rest of the crowd, spread over every area of the level.</summary>
        private static EnemyPlacement[] Crowd(int count)
        {
            var list = new EnemyPlacement[count];
            for (int i = 0; i < count; i++)
            {
                GameArea area = GameLayout.Areas[i % GameLayout.Areas.Length];
                float u = 0.15f + 0.7f * ((i * 37) % 100) / 100f;
                float v = 0.15f + 0.7f * ((i * 61) % 100) / 100f;
                list[i] = new EnemyPlacement(area, new Vector2(u, v), [new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), new Vector2(0.2f, 0.8f)], 6f + i % 5, 1.2f + 0.1f * (i % 6));
            }

            return list;
        }
    }
}
