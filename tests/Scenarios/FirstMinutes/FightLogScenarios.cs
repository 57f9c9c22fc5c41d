using Flushpoint.Engine.Core;
using Flushpoint.Scenarios.GameEnemies;

namespace Flushpoint.Scenarios.FirstMinutes;

/// <summary>A fight's play-by-play (every blow, every return to walking, every interstitial request) is kept below the console's default level.</summary>
public sealed class FightLogScenarios
{
    [Fact]
    public void A_fight_to_the_death_logs_its_blows_and_ad_request_below_what_the_console_shows()
    {
        var run = new GameRun();

        // The ad bridge writes to its platform's log.
        run.scene.platform = new Flushpoint.Engine.Platform.AppPlatform { log = new Log(run.sink) };
        run.Seconds(0.5f);
        run.enemies[0].Damage(1);
        Assert.True(run.RunUntil(() => run.rig.health.Health == 0, 30f), "beaten to death");
        run.enemies[0].Damage(100_000);
        run.Seconds(0.5f);

        string[] quiet = ["Attack", "WalkAgain", "TARN_GAME 展示插屏"];
        Assert.True(run.sink.Count("Attack") >= 10, "every blow is still logged");
        Assert.True(run.sink.Count("TARN_GAME 展示插屏") >= 2, "both deaths' requests are still logged");
        Assert.All(run.sink.entries.Where(e => quiet.Contains(e.message)), e => Assert.Equal(LogLevel.Debug, e.level));
        Assert.True(LogLevel.Debug < new ConsoleLogSink().minimumLevel, "the console's default hides them");
    }
}
