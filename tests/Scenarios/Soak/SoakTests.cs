/*
 * Drives a whole game headlessly for each seed and reports the first broken rule. The test takes
 * its frame count from SoakFactAttribute and hands it to Play, which builds a new scene per seed,
 * then loops over input, ad answers, scene step and checks. The same seed goes to the scene, the
 * player and the ad host, so the seed in a failure message is enough to start the same run again.
 */
using Flushpoint.Content.GameLevel;
using Flushpoint.Game.Items;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Platform;
using Xunit.Abstractions;

namespace Flushpoint.Scenarios.Soak;

/// <summary>The Game scene played by a seeded random player for a long time: every frame must stay sound.</summary>
public class SoakTests(ITestOutputHelper output)
{
    public static TheoryData<int> Seeds() => [11, 12];

    [SoakFact]
    public void The_game_survives_a_long_random_session()
    {
        int frames = SoakFactAttribute.Frames();
        foreach (int seed in Seeds())
        {
            string? failure = Play(seed, frames, out double fps);
            output.WriteLine($"soak seed {seed}: {frames} frames at {fps:F0} frames per second");
            Assert.True(failure is null, $"seed {seed}: {failure} (replay with this seed to see it)");
        }
    }

    /// <summary>Plays <paramref name="frames"/> frames; the first broken rule, with its frame, or null.</summary>
    internal static string? Play(int seed, int frames, out double framesPerSecond)
    {
        var host = new SoakHost(seed);
        var platform = new AppPlatform();
        platform.java.Attach(host);
        Scene scene = GameScene.Build(seed, new Flushpoint.Game.Settings.GameSettings(), platform, new MainThreadDispatcher());
        InventoryObject inventory = GameScene.Parts(scene).inventory;
        string? exception = null;
        // Listens before FinishBuild, so an exception logged there is kept too and reported as
        // frame 1. Only the first message is kept, as later ones are often its consequences.
        scene.onException.Add(message => exception ??= message);
        scene.FinishBuild();

        var player = new RandomPlayer(seed);
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int f = 1; f <= frames; f++)
        {
            scene.input.NextFrame(player, f);
            host.Tick();
            scene.Step(player.NextDeltaTime());
            if (exception is not null)
            {
                framesPerSecond = 0;
                return $"frame {f}: an exception was logged: {exception}";
            }

            if (SoakChecks.Check(scene, inventory) is { } broken)
            {
                framesPerSecond = 0;
                return $"frame {f}: {broken}";
            }
        }

        // The clock started after the build, so this rate covers play and the checks but not scene
        // construction.
        framesPerSecond = frames / System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
        return null;
    }
}
