using Flushpoint.Engine.Core;
using Flushpoint.Game.Round;
using Flushpoint.Game.Settings;
using Flushpoint.Scenarios.GameItems;
using Flushpoint.Scenarios.PlayThrough;
using Flushpoint.Tests.Shared;
using Flushpoint.Game.Localization;

namespace Flushpoint.Scenarios.Round;

/// <summary>
/// Rounds won from the program's first scene by a bot with keys and the mouse: the counter, the end
/// screen's figures against counts of the bot's own, and the best results in the test's own folder.
/// </summary>
[Collection(GameItemsCollection.Name)]
public sealed class RoundScenarios
{
    private const int Seed = 1;

    [Theory]
    [InlineData(Difficulty.Normal)]
    [InlineData(Difficulty.Hard)]
    public void A_round_is_won_and_its_figures_shown_and_kept(Difficulty difficulty)
    {
        using var folder = new TestFolder("round");
        Win(folder, difficulty, out _);
    }

    [Fact]
    public void A_second_easy_win_shows_the_first_as_the_best_so_far_and_a_damaged_results_file_is_kept_as_bad()
    {
        // Catches a damaged file crashing the round or being written over, and best results not kept across runs.
        using var folder = new TestFolder("round");
        string results = folder.File(ResultsStore.FileName);
        File.WriteAllText(results, "{ \"easy\": { \"wins\": \"many\" ");
        RoundResult first = Win(folder, Difficulty.Easy, out string warnings);
        Assert.Contains("results.json.bad", warnings);
        Assert.Equal("{ \"easy\": { \"wins\": \"many\" ", File.ReadAllText(results + ".bad"));

        RoundResult second = Win(folder, Difficulty.Easy, out _, expectBest: first);
        BestResult best = new ResultsStore(results).Load(new Log())[Difficulty.Easy];
        Assert.Equal(2, best.wins);
        Assert.Equal(MathF.Min(first.seconds, second.seconds), best.bestTime, 0.01f);
        Assert.Equal(Math.Min(first.deaths, second.deaths), best.fewestDeaths);
    }

    /// <summary>The recorded input of a first win, which the program replays (the window tests read it).</summary>
    public static string ScriptPath(Difficulty difficulty, [System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, $"round-{DifficultyNames.Of(difficulty)}.script");

    /// <summary>Set to 1, the easy win writes its script anew instead of comparing it.</summary>
    public const string RecordVariable = "FLUSHPOINT_RECORD_ROUND";

    // The program's replay tests play the script beside this file, so it must say what the bot sends now.
    // Tests never write a tracked file: re-recording after a change to the level or the game is done on
    // purpose, and a stale script fails here, naming the first difference.
    private static void Recorded(PlayThroughBot bot, Difficulty difficulty)
    {
        if (difficulty == Difficulty.Easy)
        {
            RecordedScript.Check(ScriptPath(difficulty), bot.recording, RecordVariable, "FullyQualifiedName~Scenarios.Round.RoundScenarios");
        }
    }

    private static RoundResult Win(TestFolder folder, Difficulty difficulty, out string warnings, RoundResult? expectBest = null)
    {
        string settings = folder.File("settings.json");
        if (!File.Exists(settings))
        {
            File.WriteAllText(settings, "{\"language\": \"chinese\"}");
        }

        using var bot = new PlayThroughBot(Seed, settings, $"A round won on {difficulty}, recorded by tests/Scenarios/Round");
        var player = new RoundBot(bot);
        player.Start(difficulty);
        RoundManager round = player.round;
        DifficultyRules rules = DifficultyRules.Of(difficulty);
        Assert.Equal($"0 / {rules.goal}", round.hudCounter!.text);
        // The script's settings ask for Chinese: the round's texts are in it from the first frame.
        Assert.Equal(Texts.Goal.Format(Language.Chinese, rules.goal), round.startGoal!.text);
        Assert.Equal(Texts.GoalShort.Format(Language.Chinese, rules.goal), round.hudGoal!.text);
        if (expectBest is { } previous)
        {
            Assert.Contains(ClockTexts.Precise(previous.seconds), round.startBest!.text);
        }

        int up = bot.enemies.enemies.GroupBy(e => e.kind).Sum(kind => (int)MathF.Ceiling(kind.Count() * rules.shareAtOnce - 1e-4f));
        Assert.Equal(up, bot.enemies.enemies.Count(e => e.sceneObject.activeSelf));
        bot.Mark("difficulty picked");
        Assert.True(player.PlayToWin(600f), $"not won on {difficulty}: {round.stats!.kills} of {rules.goal} after {round.clock:F0} s");
        bot.Mark($"won on {difficulty}");

        // The figures against the bot's own counts: every rifle round spent is a shot, every hurt before the knife a hit.
        RoundStats stats = round.stats!;
        var rifle = Content.Weapons.GameWeapons.Of(bot.scene).GunOf(bot.context.items!.rifle)!.weaponStats!;
        int spent = 60 - rifle.ammunitionCount - rifle.reserve;
        RoundResult result = round.lastResult!.Value;
        Assert.Equal(new RoundResult(difficulty, round.clock, rules.goal, spent, player.hitsBeforeKnife, player.deathsSeen), result);
        Assert.True(result.shotsHit > 0 && result.shotsHit <= result.shotsFired, $"{result.shotsHit} hits of {result.shotsFired}");
        Assert.Equal($"{rules.goal} / {rules.goal}", round.hudCounter.text);

        RoundEndScreen end = round.endScreen!;
        Assert.True(end.showing);
        Assert.Equal(0f, bot.scene.time.timeScale);
        Language shown = Language.Chinese;
        Assert.Equal(RoundEndScreen.Figures(result, shown), end.shownFigures);
        Assert.Contains(RoundEndScreen.Percent(result.accuracy), end.shownFigures);
        Assert.Equal(Texts.Won[shown], end.title!.text);

        // Saved where the test said, and shown as the best so far.
        BestResult saved = new ResultsStore(folder.File(ResultsStore.FileName)).Load(new Log())[difficulty];
        Assert.True(saved.any);
        Assert.Equal(round.best[difficulty].bestTime, saved.bestTime, 0.01f);
        Assert.Contains(ClockTexts.Precise(saved.bestTime), end.best!.text);
        Assert.Equal(expectBest is null || result.seconds < expectBest.Value.seconds, end.newBest!.activeSelf);
        Assert.Equal(difficulty, SettingsFile.Load(settings, new Log()).difficulty);

        warnings = string.Join("\n", bot.sink.Lines(LogLevel.Warning));
        if (expectBest is null)
        {
            Recorded(bot, difficulty);
        }

        Assert.DoesNotContain("exception", warnings, StringComparison.OrdinalIgnoreCase);
        return result;
    }
}
