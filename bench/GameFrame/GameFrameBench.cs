using Flushpoint.Bench.Harness;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;

namespace Flushpoint.Bench.GameFrame;

/// <summary>
/// The whole Game scene fighting (see <see cref="FrameFight"/>) with its own enemies and with 100, 1,000
/// frames each of everything but drawing. The fight runs unmeasured first (deaths, respawns, reloads all
/// happen before the harness's warm-up), then is measured. A third run has every piece of feedback on
/// together (<see cref="TableFrame"/>: the glow, the pickup note, hit and kill markers, the kill note, the
/// damage arc, the health change), once in each language (the English prompt and names are looked up from
/// the Chinese originals every frame); the scene's own enemies are fought in Chinese too (the round's HUD, the
/// protection's count and the kill note in the other column). Budget: median ≤ 1 ms per frame with the scene's enemies (both runs),
/// ≤ 4 ms with 100; 0 bytes per frame in every run.
/// </summary>
internal sealed class GameFrameBench : IBenchCase
{
    /// <summary>
    /// Frames fought before the warm-up (the second argument): the physics package's own lists grow with
    /// each pile of bodies larger than any before, so a longer fight leaves fewer such bytes to measure.
    /// </summary>
    private const int FightFrames = 40_000;

    public string name => "game-frame";

    public string summary => "Game scene, the player with the rifle fighting every enemy, dying and respawning, the gyroscope on and an edited touch layout, the round counting on the HUD (in each language), 1000 frames; budget median ≤ 1 ms (scene's enemies), ≤ 4 ms (100), 0 B per frame";

    public void Run(BenchReport report, string[] args)
    {
        int frames = BenchArgs.Int(args, 0, 1_000, min: 1);
        int fight = BenchArgs.Int(args, 1, FightFrames, min: 0);
        using var platform = new BenchPlatform();
        try
        {
            Measure(report, "scene's enemies", 0, 1.0, frames, fight, Language.English);
            Measure(report, "scene's enemies, Chinese", 0, 1.0, frames, fight, Language.Chinese);
            Measure(report, "100 enemies", 100, 4.0, frames, fight, Language.English);
            MeasureFeedback(report, frames, fight, Language.English);
            MeasureFeedback(report, frames, fight, Language.Chinese);
        }
        finally
        {
            Danli.instance.isnoactive();
        }
    }

    private static void MeasureFeedback(BenchReport report, int frames, int fight, Language language)
    {
        string label = $"feedback on, {language}";
        var t = new TableFrame();
        Localizer.Of(t.scene).SetLanguage(language);
        t.Fight(fight);
        WarmUp warmUp = Meter.WarmUp(t.Step, t.Drive);
        (int lit, int notes, int hits, int kills) = (t.framesLit, t.notesShown, t.feedback.hits, t.feedback.kills);
        FrameFigures figures = Meter.Measure(t.Step, frames, t.Drive);
        report.Print($"{label} ({t.enemies.Count})", figures, warmUp);
        report.Line($"in the measured frames: the box glowing in {t.framesLit - lit}, the pickup note up in {t.notesShown - notes}, {t.feedback.hits - hits} hits marked, {t.feedback.kills - kills} kills");
        report.AtLeast($"{label}: frames glowing", t.framesLit - lit, frames * 0.9, "");
        report.AtLeast($"{label}: frames with the note", t.notesShown - notes, frames * 0.5, "");
        report.AtLeast($"{label}: hits marked", t.feedback.hits - hits, frames / 40, "");
        report.Budget(label, figures, Figure.Median, 1.0);
        report.Budget(label, figures, Figure.BytesPerFrame, 0);
    }

    private static void Measure(BenchReport report, string label, int total, double budgetMs, int frames, int fight, Language language)
    {
        var f = new FrameFight(total);
        Localizer.Of(f.scene).SetLanguage(language);
        f.Fight(fight);
        WarmUp warmUp = Meter.WarmUp(f.Step, f.Drive);

        // Measured: no more top-ups, so the amount shown changes only as shots spend it.
        f.rounds.amount = FrameFight.Reserve;
        f.refill = false;
        f.Fight(1);
        int before = f.roundsLeft;
        f.round.ChooseDifficulty(f.round.rules.difficulty);
        int kills = f.round.stats!.kills;
        string clock = f.round.hudClock!.text;
        (int falls, int returns, int deaths, int respawns, int blows) = (f.enemyCount.falls, f.enemyCount.returns, f.playerDeaths, f.playerRespawns, f.blows);
        FrameFigures figures = Meter.Measure(f.Step, frames, f.Drive);
        report.Print($"{label} ({f.enemies.Count})", figures, warmUp);
        report.Line($"in the measured frames: {before - f.roundsLeft} rounds fired, {f.enemyCount.falls - falls} enemies fell, {f.enemyCount.returns - returns} returned, {f.blows - blows} blows on the player, {f.playerDeaths - deaths} player deaths, {f.playerRespawns - respawns} respawns");
        report.Line($"the round's HUD: {f.round.stats.kills - kills} kills counted to \"{f.round.hudCounter!.text}\", the clock from {clock} to {f.round.hudClock.text}, {f.roundsStarted} rounds started over in the fight");
        report.AtLeast($"{label}: rounds fired", before - f.roundsLeft, 1, "");
        report.AtLeast($"{label}: kills on the round's counter", f.round.stats.kills - kills, 1, "");
        report.Budget(label, figures, Figure.Median, budgetMs);
        report.Budget(label, figures, Figure.BytesPerFrame, 0);
    }
}
